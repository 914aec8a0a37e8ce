/*
 * Times two ray casts against the physics of a started full-board level. Setup runs once and
 * derives both rays from the same table slot, so the benchmarks measure the cast and not the
 * camera maths. Cleanup disposes the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Physics;

namespace FoodCourt.Benchmarks;

/// <summary>The game's ray casts on a full board: the pick-up ray through a finger, and the unmasked drop ray straight down.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    private GameRuntime mRuntime = null!;
    private Ray mPick;
    private Ray mDrop;
    private LayerMask mObjects;

    [GlobalSetup]
    public void Setup()
    {
        mRuntime = FullBoardScene.Start(1f);
        var camera = mRuntime.Rendering.MainCamera!;
        var table = BoardLayout.TableSlotPosition(0, 1);
        // Going to the screen and back gives the ray a touch on that pixel would cast, from the
        // camera through the slot's position.
        var pixel = camera.WorldToScreenPoint(table);
        mPick = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
        mDrop = new Ray(table + new Vector3(0f, 1.8f, 0f), -Vector3.UnitY);
        mObjects = LayerMask.Of(BoardLayout.SlotObjectLayer);
    }

    [GlobalCleanup]
    public void Cleanup() => mRuntime.Dispose();

    [Benchmark]
    public bool PickUpRay() => mRuntime.Physics.Raycast(mPick, 100f, mObjects, out _);

    [Benchmark]
    public bool DropRay() => mRuntime.Physics.Raycast(mDrop, 100f, out _);
}
