using System.Runtime.CompilerServices;
using FoodCourt.Game.Levels;
using FoodCourt.Runtime.Hosting;

namespace FoodCourt.Game.Core;

/// <summary>
/// A throwaway run of an opened court, played on a worker thread by a program that compiles its code as it runs, while
/// the program starts: its level is built and a few seconds of customers walk in, queue, pay, sit and leave, so the code
/// of all that is compiled before the player's level needs it and its first frames do not stall on the compiler. The run
/// has a runtime of its own (its own random source, settings in memory, no log), so it changes nothing of what the
/// player's seed plays. A program compiled ahead of time has nothing to compile and skips it.
/// </summary>
public static class CodeRehearsal
{
    private const int Seed = 1;
    private const float Seconds = 8f;

    private static readonly Lazy<Task> Rehearsal = new(static () => Task.Run(Play));

    /// <summary>Starts the rehearsal, when the code is compiled at run time and it has not started yet.</summary>
    public static void Start()
    {
        if (RuntimeFeature.IsDynamicCodeCompiled) _ = Rehearsal.Value;
    }

    /// <summary>Waits for the rehearsal to finish, when it was started.</summary>
    public static void WaitIfStarted()
    {
        if (Rehearsal.IsValueCreated) Rehearsal.Value.GetAwaiter().GetResult();
    }

    private static void Play()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = Seed, LogToStandardError = false });
        TutorialEndBoard.Write(runtime.Settings);
        runtime.Scenes.SetSceneList(LevelScenes.All());
        runtime.Scenes.LoadSceneNow(0);
        new HeadlessHost(runtime).RunSeconds(Seconds);
    }
}
