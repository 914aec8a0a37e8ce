/*
 * Times three path searches on the navigation world of a started full-board level. Setup runs once
 * before the measurements, starts the runtime and fixes the end points. The benchmarks then only
 * query, sharing one path list, and Cleanup disposes the runtime.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FoodCourt.Game.Clients;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Navigation;

namespace FoodCourt.Benchmarks;

/// <summary>Path queries a customer makes on a full board: entrance to a wait point, wait point to a far chair, chair to the exit.</summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private GameRuntime mRuntime = null!;
    private NavigationWorld mWorld = null!;
    /// <summary>
    /// Handed to all three queries, so the memory figures do not include a new list for each call.
    /// </summary>
    private readonly List<Vector3> mPath = new();
    private Vector3 mWaitPoint;
    private Vector3 mFarChair;

    [GlobalSetup]
    public void Setup()
    {
        mRuntime = FullBoardScene.Start(1f);
        mWorld = NavigationFloor.Of(mRuntime.Scenes)!.World;
        mWaitPoint = BoardLayout.SellingSlotPosition(2) + BoardLayout.WaitPointOffsets[0];
        mFarChair = BoardLayout.TableSlotPosition(0, 0) + new Vector3(-1.2f, 0f, 0f);
    }

    [GlobalCleanup]
    public void Cleanup() => mRuntime.Dispose();

    [Benchmark]
    public bool EntranceToWaitPoint() => mWorld.FindPath(ClientsAIDirector.EntrancePoint, mWaitPoint, mPath);

    [Benchmark]
    public bool WaitPointToFarChair() => mWorld.FindPath(mWaitPoint, mFarChair, mPath);

    [Benchmark]
    public bool ChairToExit() => mWorld.FindPath(mFarChair, new Vector3(10f, 0.524f, -4f), mPath);
}
