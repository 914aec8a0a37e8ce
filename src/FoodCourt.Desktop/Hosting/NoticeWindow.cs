using Raylib_cs;

namespace FoodCourt.Desktop.Hosting;

/// <summary>A plain window that shows a few lines of text instead of the game, for a while or until it is closed.</summary>
public static class NoticeWindow
{
    private const int FontSize = 24;
    private const int Margin = 24;
    private const int LineGap = 12;

    /// <summary>
    /// Shows <paramref name="lines"/> for <paramref name="seconds"/>; does nothing where no display answers, and ends the
    /// process with <see cref="WindowOpening.RefusedExitCode"/> where OpenGL refuses the window.
    /// </summary>
    public static void Show(int width, int height, IReadOnlyList<string> lines, double seconds)
    {
        if (!DesktopWindow.HasDisplay(out _)) return;
        RaylibLog.Install(quiet: false);
        // Its lines are already on standard error; a window that cannot open adds nothing to them.
        WindowOpening.Open(width, height, DesktopWindow.Title, sayWhy: false);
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
