using System.Globalization;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Runtime.Tests.Hosting;

/// <summary>A host that writes down every frame the loop runs on it: what it read first, how long the frame was, that it was shown.</summary>
public sealed class RecordingHost : GameHost
{
    public RecordingHost(GameRuntime runtime, int? frameLimit, float playFrameSeconds, int closesAfterFrames = int.MaxValue)
        : base(runtime, frameLimit)
    {
        PlayFrameSeconds = playFrameSeconds;
        ClosesAfterFrames = closesAfterFrames;
    }

    public float PlayFrameSeconds { get; }

    public int ClosesAfterFrames { get; }

    public List<string> Journal { get; } = new();

    protected override bool IsClosed => FramesRun >= ClosesAfterFrames;

    protected override void BeginFrame(bool readsPlayer) => Journal.Add(readsPlayer ? "player" : "script");

    protected override float NextFrameSeconds() => PlayFrameSeconds;

    protected override void EndFrame() => Journal.Add("shown " + Runtime.Clock.UnscaledDeltaTime.ToString("0.####", CultureInfo.InvariantCulture));
}
