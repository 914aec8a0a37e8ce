/*
 * Feeds pointer and key readings to the player input translator and checks what the game makes of
 * them. Readings go into the runtime's touch or key input first, and a headless host then runs a
 * frame so that the game handles them. Touch events are gathered in one list across frames, so a
 * test can compare the whole order of downs, ups and taps. One test goes further and buys a table
 * in the running game with a single click.
 */
using System.Numerics;
using FoodCourt.Desktop.Hosting;
using FoodCourt.Game;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using Raylib_cs;

namespace FoodCourt.Desktop.Tests.Hosting;

public sealed class PlayerInputTranslatorTests : IDisposable
{
    private static readonly Vector2 Here = new(100, 200);
    private readonly GameRuntime runtime = new(new RuntimeOptions { Seed = 3, LogToStandardError = false });
    private readonly HeadlessHost host;
    private readonly PlayerInputTranslator translator = new();
    /// <summary>
    /// Filled by the touch handlers that the constructor attaches; its order is the order in which
    /// the events were raised.
    /// </summary>
    private readonly List<string> seen = [];

    public PlayerInputTranslatorTests()
    {
        host = new HeadlessHost(runtime);
        runtime.Touch.FingerDown += _ => seen.Add("down");
        runtime.Touch.FingerUp += _ => seen.Add("up");
        runtime.Touch.Tap += _ => seen.Add("tap");
    }

    public void Dispose() => runtime.Dispose();

    // Each frame: presses, releases seen since the last one; what the game's touch events say across all frames.
    [Theory]
    [InlineData("1,1", "down up tap")]
    [InlineData("2,2", "down up tap down up tap")]
    [InlineData("1,0 | 0,0 | 0,1", "down up tap")]
    [InlineData("1,0 | 1,1", "down up tap down")]
    [InlineData("1,0 | 0,1 1,1", "down up tap down up tap")]
    [InlineData("1,0 | 1,2", "down up tap down up tap")]
    [InlineData("0,1 | 0,0", "")]
    [InlineData("1,1 | 0,1", "down up tap")]
    public void EveryPressThatReachesTheWindowCountsEvenInsideOneFrame(string frames, string expected)
    {
        foreach (var frame in frames.Split('|'))
        {
            // One frame can hold several readings: "0,1 1,1" makes two calls to the translator
            // before the host runs.
            foreach (var reading in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var counts = reading.Split(',');
                // The counts are replayed against whether the finger is already down. In "1,0 |
                // 1,1" the finger is held, so the second frame gives up, tap and down and ends
                // held; with "1,2" the extra release lifts it again. A release with no finger
                // down, as in "0,1", gives nothing.
                translator.TranslatePointer(Here, int.Parse(counts[0]), int.Parse(counts[1]), runtime.Touch);
            }
            host.RunFrames(1);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void PolledButtonPressesOnChangeMovesWhileHeldAndReleasesOnChange()
    {
        translator.TranslatePolledPointer(Here, down: true, runtime.Touch);
        host.RunFrames(1);
        // The pointer moves 40 units while held, so the expected events have no tap, unlike the
        // clicks that stay in place.
        translator.TranslatePolledPointer(Here + new Vector2(40, 0), down: true, runtime.Touch);
        host.RunFrames(1);
        translator.TranslatePolledPointer(Here + new Vector2(40, 0), down: false, runtime.Touch);
        host.RunFrames(1);

        Assert.Equal("down up", string.Join(' ', seen));
        Assert.False(translator.FingerDown);
    }

    [Fact]
    public void InstantClickOnThePurchaseButtonBuysATable()
    {
        // Set before the game starts, so that it starts with the tutorial already marked as
        // finished.
        runtime.Settings.SetInt("IsTutorialFinished", 1);
        FoodCourtGame.Start(runtime);
        host.RunFrames(1);
        Assert.True(runtime.Interface.TryGetScreenCentre("PurchaseTableButton", out var button));
        // Both reads use the same default, so a click that buys nothing while no price is stored
        // compares 10 with 10 and fails.
        var price = runtime.Settings.GetFloat("TablePrice", 10f);

        // Press and release arrive in one reading, as from a click shorter than a frame.
        translator.TranslatePointer(button, presses: 1, releases: 1, runtime.Touch);
        host.RunFrames(1);

        Assert.True(runtime.Settings.GetFloat("TablePrice", 10f) > price);
    }

    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Q, Key.Q)]
    [InlineData(KeyboardKey.Seven, Key.Digit7)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    public void KeyTheWindowReportsIsPressedInTheNextFrame(KeyboardKey native, Key key)
    {
        // The return value tells whether the key has a counterpart in the game; the press itself
        // is read after the next frame.
        Assert.True(PlayerInputTranslator.TranslateKey(native, runtime.Input));
        host.RunFrames(1);

        Assert.True(runtime.Input.WasKeyPressed(key));
    }

    [Fact]
    public void KeyTheGameDoesNotKnowIsPassedOver() =>
        Assert.False(PlayerInputTranslator.TranslateKey(KeyboardKey.Tab, runtime.Input));
}
