/*
 * Checks how text is placed and how finished layouts are cached. A hand-made face with simple
 * advances makes every pen position easy to add up. The cache tests count builds and compare
 * object identity to see when a layout is kept, rebuilt or handed to another label. EndFrame marks
 * the passing of a frame, which is what lets unused labels expire.
 */
using System.Globalization;
using FoodCourt.Desktop.Rendering.Fonts;
using FoodCourt.Desktop.Rendering.Text;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Desktop.Tests.Rendering.Text;

public sealed class TextLayoutTests
{
    // A tiny face: A and B draw, a space only moves the pen, '?' stands in for what the face lacks.
    private static readonly FontFace Face = MakeFace();
    /// <summary>
    /// Has the same glyphs as Face but is a separate instance, so equal contents must not pass for
    /// the same face.
    /// </summary>
    private static readonly FontFace OtherFace = MakeFace();

    /// <summary>
    /// In "A B  " the pen goes 0.6 + 0.3, placing B at 0.9, and the line ends at 1.6 because
    /// trailing spaces add no width. Carriage returns take no room, and a final line feed still
    /// opens an empty line.
    /// </summary>
    [Theory]
    [InlineData("AB", "1.3", "A@0 B@0.6")]
    [InlineData("A B  ", "1.6", "A@0 B@0.9")]
    [InlineData("A\nBB", "0.6 1.4", "A@0 B@0 B@0.7")]
    [InlineData("\r\nA\r\n", "0 0.6 0", "A@0")]
    [InlineData("AÄ", "1.1", "A@0 ?@0.6")]
    [InlineData("", "0", "")]
    public void TextIsPlacedGlyphByGlyphOnLinesBrokenOnlyAtLineFeeds(string text, string lineWidths, string glyphs)
    {
        var layout = new TextLayout();

        layout.Build(text, Face);

        var widths = new List<string>();
        // The invariant culture keeps the decimal point on machines that write a comma.
        foreach (var line in layout.Lines) widths.Add(line.Width.ToString("0.###", CultureInfo.InvariantCulture));
        Assert.Equal(lineWidths, string.Join(' ', widths));
        var placed = new List<string>();
        foreach (var glyph in layout.Glyphs)
            placed.Add($"{(char)Face[glyph.Glyph].Codepoint}@{glyph.X.ToString("0.###", CultureInfo.InvariantCulture)}");
        Assert.Equal(glyphs, string.Join(' ', placed));
        var widest = 0f;
        foreach (var line in layout.Lines) widest = MathF.Max(widest, line.Width);
        Assert.Equal(widest, layout.Width);
        // Only the gaps between lines use the line height: two lines give 1.2 + 1.1 = 2.3, and
        // empty text still has one line, 1.1 high.
        Assert.Equal((layout.Lines.Length - 1) * Face.LineHeight + Face.BoxHeight, layout.Height, 5);
    }

    [Fact]
    public void ALabelIsLaidOutAgainOnlyWhenItsVersionTextOrFaceChanges()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        runtime.Scenes.SetSceneList([new SceneDefinition("Labels", _ => { })]);
        runtime.Scenes.LoadSceneNow(0);
        var label = new GameObject("Label", runtime.Scenes).AddComponent<UiText>();
        label.Text = "AB";
        var cache = new TextLayoutCache();

        var first = cache.Get(label, label.Text, label.Version, Face);
        for (var frame = 0; frame < 10; frame++)
        {
            Assert.Same(first, cache.Get(label, label.Text, label.Version, Face));
            cache.EndFrame();
        }
        Assert.Equal(1, cache.BuildCount);

        // Text and face stay the same, so only the label's version can bring about this rebuild.
        label.FontSize *= 2f;
        cache.Get(label, label.Text, label.Version, Face);
        Assert.Equal(2, cache.BuildCount);

        label.Text = "BA";
        var relaid = cache.Get(label, label.Text, label.Version, Face);
        // Reading the glyph back shows that the new text was laid out, not merely counted.
        Assert.Equal('B', (char)Face[relaid.Glyphs[0].Glyph].Codepoint);
        Assert.Equal(3, cache.BuildCount);

        cache.Get(label, label.Text, label.Version, OtherFace);
        Assert.Equal(4, cache.BuildCount);
    }

    [Fact]
    public void LabelsNoLongerDrawnAreForgottenAndTheirLayoutsServeNewLabels()
    {
        var cache = new TextLayoutCache();
        // Any object can be a key here; no real label is needed.
        var gone = new object();
        var kept = new object();
        var goneLayout = cache.Get(gone, "A", 0, Face);

        // Only "kept" is asked for in these frames, so "gone" stays unused well past the limit.
        for (var frame = 0; frame <= 2 * TextLayoutCache.ForgetAfterFrames; frame++)
        {
            cache.Get(kept, "B", 0, Face);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        // The very same object comes back for a new key, so a layout must not be held on to after
        // its label has been forgotten.
        Assert.Same(goneLayout, cache.Get(new object(), "AB", 0, Face));
        Assert.Equal(2, cache.Count);
    }

    private static FontFace MakeFace() => new(
    [
        Drawn('A', 0.6f), Drawn('B', 0.7f), Drawn('?', 0.5f),
        new Glyph(' ', 0.3f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f),
    ], lineHeight: 1.2f, boxHeight: 1.1f, fieldSpread: 0.1f, solidTexel: System.Numerics.Vector2.Zero);

    /// <summary>
    /// Every drawn glyph shares its rectangles' fixed numbers; the advance is what tells positions
    /// apart.
    /// </summary>
    private static Glyph Drawn(char c, float advance) => new(c, advance, 0.05f, 0.1f, advance, 0.9f, 0f, 0f, 0.1f, 0.1f);
}
