using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>A plain window that shows a few lines of text instead of the game, for a while or until it is closed.</summary>
public static class NoticeWindow
{
    private const int FontSize = 24;
    private const int Margin = 24;
    private const int LineGap = 12;

    /// <summary>Shows <paramref name="lines"/> for <paramref name="seconds"/>; does nothing where no window can be opened.</summary>
    public static void Show(int width, int height, IReadOnlyList<string> lines, double seconds)
    {
        if (!DesktopWindow.HasDisplay(out _)) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, DesktopWindow.Title);
        GlxContextCheck.ReleaseDisplay();
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var closeAt = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < closeAt)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            for (var i = 0; i < lines.Count; i++)
                Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + LineGap), FontSize, Color.DarkGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
