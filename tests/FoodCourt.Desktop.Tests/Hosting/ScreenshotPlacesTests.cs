/*
 * Checks where a script may put its screenshots and which existing files it may replace. The test
 * lays out a script folder, a data directory and a folder outside both, with pictures and links in
 * them, and asks for one path per row. Relative paths count from the script's folder, so
 * "../data/shot.png" is allowed because it lands in the data directory.
 */
using FoodCourt.Desktop.Hosting;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class ScreenshotPlacesTests : IDisposable
{
    // A PNG's signature and an image header chunk: all the sign needs to find its place.
    private static readonly byte[] Picture = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0x1F, 0x15, 0xC4, 0x89, 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    private readonly string directory = Directory.CreateTempSubdirectory("foodcourt-shots-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("shot.png", "")]
    [InlineData("shots/new/end.png", "")]
    [InlineData("game-shot.png", "")]
    [InlineData("../data/shot.png", "")]
    [InlineData("photo.png", "a file that is not one of the game's screenshots is there")]
    [InlineData("shots", "a file that is not one of the game's screenshots is there")]
    [InlineData("../elsewhere/shot.png", "it is outside the folders a script may write to")]
    [InlineData("/etc/shot.png", "it is outside the folders a script may write to")]
    [InlineData("out/shot.png", "it is outside the folders a script may write to")]
    [InlineData("dangling.png", "a link is there")]
    public void AScriptsScreenshotGoesBesideItOrIntoTheDataDirectoryAndReplacesOnlyTheGamesOwn(string path, string refusal)
    {
        var scripts = Directory.CreateDirectory(Path.Combine(directory, "scripts")).FullName;
        var elsewhere = Directory.CreateDirectory(Path.Combine(directory, "elsewhere")).FullName;
        // The row "shots" names this folder itself and is refused, while "shots/new/end.png" is
        // allowed although "new" does not exist.
        Directory.CreateDirectory(Path.Combine(scripts, "shots"));
        Directory.CreateDirectory(Path.Combine(directory, "data"));
        File.WriteAllBytes(Path.Combine(scripts, "photo.png"), Picture);
        File.WriteAllBytes(Path.Combine(scripts, "game-shot.png"), Picture);
        // Both pictures start with the same bytes; only the mark makes this one replaceable.
        ScreenshotMark.Put(Path.Combine(scripts, "game-shot.png"));
        // "out/shot.png" looks as if it were beside the script but leads elsewhere, so links have
        // to be followed before the place is judged.
        File.CreateSymbolicLink(Path.Combine(scripts, "out"), elsewhere);
        // The link's target does not exist, so a check that follows it would find nothing there;
        // the link itself is the ground for refusal.
        File.CreateSymbolicLink(Path.Combine(scripts, "dangling.png"), Path.Combine(elsewhere, "x.png"));
        var places = ScreenshotPlaces.ForScript(Path.Combine(scripts, "replay.script"), Path.Combine(directory, "data"));

        var allowed = places.Allows(path, out var error);

        Assert.Equal(refusal.Length == 0, allowed);
        // An allowed row has an empty refusal, which every text starts with, so this line only
        // tests the refused ones.
        Assert.StartsWith(refusal, error);
        Assert.True(ScreenshotMark.IsOn(Path.Combine(scripts, "game-shot.png")));
        Assert.False(ScreenshotMark.IsOn(Path.Combine(scripts, "photo.png")));
    }
}
