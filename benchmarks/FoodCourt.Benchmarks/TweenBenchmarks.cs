using BenchmarkDotNet.Attributes;
using FoodCourt.Runtime.Hosting;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Benchmarks;

/// <summary>One frame's advance of the value animations, with as many running as a busy court has (looping, so they stay).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private GameRuntime mRuntime = null!;
    private readonly float[] mValues = new float[200];

    [Params(20, 200)]
    public int Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mRuntime = new GameRuntime(new RuntimeOptions { Seed = 1, LogToStandardError = false });
        for (var i = 0; i < Running; i++)
        {
            var index = i;
            mRuntime.Tweens.To(() => mValues[index], value => mValues[index] = value, 1f, 0.5f + i * 0.01f)
                .SetEase(Ease.InOutCubic)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => mRuntime.Dispose();

    [Benchmark]
    public void UpdateOneFrame() => mRuntime.Tweens.Update(GameHost.FixedFrameSeconds);
}
