using System.Numerics;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;
using FoodCourt.Runtime.Tests.Scenes;

namespace FoodCourt.Runtime.Tests.Input;

public class TouchServiceTests
{
    // 1/16 s is exact in binary, so four frames land on the tap limit of 0.25 s exactly.
    private const float Frame = 1f / 16f;
    private static readonly Vector2 Start = new(300f, 500f);

    [Theory]
    [InlineData(0, 0f, 0f, true)] // down and up reported in the same frame
    [InlineData(4, 0f, 0f, true)] // released exactly at the time limit
    [InlineData(5, 0f, 0f, false)] // held too long
    [InlineData(1, 0f, 11.9f, true)]
    [InlineData(1, 0f, 12f, false)] // moved as far as the distance limit
    [InlineData(2, 30f, 0f, false)] // strayed, then came back to where it went down
    public void ATapIsAShortPressThatStaysInPlace(int framesHeld, float strayPixels, float releaseOffset, bool isTap)
    {
        using var fixture = new RuntimeFixture();
        var frames = new HeadlessHost(fixture.Runtime, frameSeconds: Frame);
        var touch = fixture.Runtime.Touch;
        var taps = new List<Finger>();
        touch.Tap += taps.Add;

        touch.Press(Start);
        for (var frame = 0; frame < framesHeld; frame++)
        {
            frames.RunFrames(1);
            if (frame == 0 && strayPixels > 0f) touch.Move(Start + new Vector2(strayPixels, 0f));
            if (frame == 1 && strayPixels > 0f) touch.Move(Start);
        }
        touch.Release(Start + new Vector2(0f, releaseOffset));
        frames.RunFrames(1);

        Assert.Equal(isTap, taps.Count == 1);
    }

    [Fact]
    public void HeldComesEveryFrameFromTheDownFrameUntilTheFrameBeforeTheRelease()
    {
        using var fixture = new RuntimeFixture();
        var frames = new HeadlessHost(fixture.Runtime, frameSeconds: Frame);
        var touch = fixture.Runtime.Touch;
        var frame = 0;
        var journal = new List<string>();
        touch.FingerDown += f => journal.Add($"{frame} down {f.ScreenPosition.X} age {f.Age}");
        touch.FingerHeld += f => journal.Add($"{frame} held {f.ScreenPosition.X} age {f.Age}");
        touch.FingerUp += f => journal.Add($"{frame} up {f.ScreenPosition.X} from {f.StartScreenPosition.X} age {f.Age}");
        // Time standing still pauses the game, not the finger.
        fixture.Runtime.Clock.TimeScale = 0f;

        void Step()
        {
            frame++;
            frames.RunFrames(1);
        }

        touch.Press(new Vector2(10f, 0f));
        Step();
        touch.Move(new Vector2(20f, 0f));
        Step();
        Step();
        touch.Release(new Vector2(25f, 0f));
        Step();
        Step();

        Assert.Equal(new[]
        {
            "1 down 10 age 0", "1 held 10 age 0",
            "2 held 20 age 0.0625",
            "3 held 20 age 0.125",
            "4 up 25 from 10 age 0.1875",
        }, journal);
    }
}
