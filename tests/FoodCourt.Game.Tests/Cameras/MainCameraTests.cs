/*
 * Checks the main camera's shake and zoom, alone and combined, on a scene made by
 * CameraRigBuilder. Shake offsets come on top of the position that the zoom sets, so the tests let
 * both run out and then demand exact positions, which shows that no offset is left behind.
 * Durations are counted in fixed frames of a sixtieth of a second.
 */
using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Input;

namespace FoodCourt.Game.Tests.Cameras;

public sealed class MainCameraTests
{
    [Fact]
    public void KeyAShakesForAFifthOfASecondWithinTheCurveAndPutsTheCameraBack()
    {
        using var game = new TestRuntime(scenes => CameraRigBuilder.Build(scenes));
        var mover = Load(game);
        var cam = mover.MainCam.Transform;
        var rest = cam.Position;

        game.Runtime.Input.QueueKeyPress(Key.A);
        var frames = 0;
        var largest = 0f;
        do
        {
            game.Frames();
            frames++;
            // Each axis may stray at most 0.1 times the curve's value at the elapsed share of 0.2
            // seconds; the small addition absorbs rounding.
            var bound = 0.1f * mover.m_ShakeCurve.Evaluate(frames * GameHost.FixedFrameSeconds / 0.2f) + 1e-5f;
            var offset = Vector3.Abs(cam.Position - rest);
            Assert.True(offset.X <= bound && offset.Y <= bound && offset.Z <= bound, $"frame {frames}: {offset} beyond {bound}");
            // The frame limit ends the loop if the shake never stops.
            largest = MathF.Max(largest, MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)));
        } while (mover.m_IsShaking && frames < 100);

        // 0.2 seconds are 12 frames; rounding in the summed time may cost one more.
        Assert.InRange(frames, 12, 13);
        Assert.True(largest > 0.02f, "the camera hardly moved");
        Assert.Equal(rest, cam.Position);
        Assert.Equal(Vector3.Zero, mover.m_ShakeOffset);
        Assert.Equal(0f, mover.m_ShakeTimeCounter);
    }

    [Fact]
    public void ANewShakeKeepsTheElapsedTimeOfTheRunningOne()
    {
        using var game = new TestRuntime(scenes => CameraRigBuilder.Build(scenes));
        var mover = Load(game);

        mover.StartShake(0.2f, 1f);
        game.Frames(30);
        // Half a second has passed, so a length of 0.6 leaves 6 frames: still shaking after 5,
        // over after 7. Starting the time anew would leave 36.
        mover.StartShake(0.2f, 0.6f);
        game.Frames(5);
        Assert.True(mover.m_IsShaking);
        game.Frames(2);
        Assert.False(mover.m_IsShaking);
    }

    [Fact]
    public void AShakeDuringAZoomSettlesWhereTheZoomEnds()
    {
        using var game = new TestRuntime(scenes => CameraRigBuilder.Build(scenes));
        var mover = Load(game);
        var cam = mover.MainCam.Transform;
        var start = cam.Position;

        mover.ZoomIn();
        game.Frames(18);
        // This shake lasts 30 frames and begins 18 frames into the zoom. Ending exactly on the
        // close-up shows that the zoom's target was not shifted by an offset.
        mover.StartShake(0.3f, 0.5f);
        game.Frames(40);
        Assert.False(mover.m_IsShaking);
        Assert.Equal(mover.CloseUpCamera.Transform.Position, cam.Position);

        mover.ZoomOut();
        game.Frames(30);
        Assert.Equal(start, cam.Position);
    }

    [Fact]
    public void ZoomOutBeforeAnyZoomInStaysWhereTheCameraStoodAtCreation()
    {
        using var game = new TestRuntime(scenes => CameraRigBuilder.Build(scenes));
        var mover = Load(game);
        var start = mover.MainCam.Transform.Position;
        // Moving the camera by hand shows that ZoomOut goes to the position stored at creation,
        // not to where the camera stands when it is called.
        mover.MainCam.Transform.Position = start + new Vector3(1f, 2f, 3f);

        mover.ZoomOut();
        game.Frames(30);

        Assert.Equal(start, mover.InitialCamPos);
        Assert.Equal(start, mover.MainCam.Transform.Position);
    }

    private static MainCamera Load(TestRuntime game)
    {
        game.Runtime.Scenes.LoadSceneNow(0);
        game.Frames();
        return game.Runtime.Scenes.FindFirst<MainCamera>()!;
    }
}
