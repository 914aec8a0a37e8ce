using System.Globalization;
using System.Numerics;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Interface;
using FoodCourt.Desktop.Rendering.Text;
using Raylib_cs;

namespace FoodCourt.Desktop.Rendering.Frames;

/// <summary>
/// A small panel on top of everything, under the pause button in the top-left corner, that tells the player how the
/// game runs: frames per second, the average frame time and the longest frame of the last two seconds. Hidden, it
/// neither measures nor draws; shown, it writes its line a few times a second, so steady frames format no text.
/// </summary>
public sealed class FrameMeter
{
    private const float WindowSeconds = 2f;

    // Enough for two seconds of frames with no frame cap on a fast machine.
    private const int MostFrames = 4096;

    private const float RefreshSeconds = 0.25f;

    // Placed and sized as the interface is, against its reference screen of 540 × 960 pixels.
    private const float ReferenceWidth = 540f;
    private const float ReferenceHeight = 960f;
    private static readonly Vector2 ReferenceOffset = new(14f, 92f);
    private const float ReferenceTextHeight = 15f;

    private const float PaddingEms = 0.4f;
    private const float CornerEms = 0.35f;
    private static readonly Color Backing = new(20, 24, 32, 190);
    private static readonly Color Ink = new(240, 244, 250, 255);

    private readonly FrameStatistics _statistics = new(WindowSeconds, MostFrames);
    private readonly TextLayout _layout = new();
    private float _sinceRefresh;
    private string _text = "";
    private bool _laidOut;

    /// <summary>Whether the panel is on the screen.</summary>
    public bool Visible { get; private set; }

    /// <summary>Shows the panel, starting its figures afresh, or hides it.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        _statistics.Clear();
        _text = "";
    }

    /// <summary>Takes the real length of the frame just shown, in seconds.</summary>
    public void FrameShown(float seconds)
    {
        if (!Visible) return;
        _statistics.Record(seconds);
        _sinceRefresh += seconds;
        if (_text.Length > 0 && _sinceRefresh < RefreshSeconds) return;
        _sinceRefresh = 0f;
        _text = string.Create(CultureInfo.InvariantCulture,
            $"{_statistics.FramesPerSecond:0} fps   {_statistics.AverageMilliseconds:0.0} ms   worst {_statistics.WorstMilliseconds:0.0} ms");
        _laidOut = false;
    }

    /// <summary>Writes the panel for a screen of <paramref name="width"/> × <paramref name="height"/> pixels; write it last, in screen space.</summary>
    public void Draw(TextPainter painter, ShapePainter shapes, SdfFont font, int width, int height)
    {
        if (!Visible || _text.Length == 0) return;
        var face = font.Face;
        if (!_laidOut)
        {
            _layout.Build(_text, face);
            _laidOut = true;
        }
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        var em = ReferenceTextHeight * scale / face.BoxHeight;
        var padding = PaddingEms * em;
        var topLeft = ReferenceOffset * scale;
        var textSize = new Vector2(_layout.Width, _layout.Height) * em;
        var frame = new Frame2D(topLeft, Vector2.UnitX, Vector2.UnitY);

        shapes.RoundedRectangle(frame, Vector2.Zero, textSize + new Vector2(padding * 2f), CornerEms * em, Backing, Backing);
        painter.Draw(_layout, font, new Vector3(topLeft + new Vector2(padding), 0f), new Vector3(em, 0f, 0f), new Vector3(0f, em, 0f),
            0f, Ink, Vector4.Zero, 0f);
    }
}
