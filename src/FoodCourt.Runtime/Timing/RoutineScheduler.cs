/*
 * Runs routine bodies in steps, resuming each when its wait is over. Start runs a body to its
 * first wait and queues it in a second list, which Update merges into the running list before
 * ticking. Stopping only clears a routine's running flag; Update's closing sweep removes it, so a
 * body may stop routines while the list is walked.
 */
using System.Collections;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Timing;

/// <summary>Runs the timed routines of the live components, once per frame after the per-frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _started = new();
    private readonly Clock _clock;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    /// <summary>Number of routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            // Stopped routines stay listed until the next sweep, so the list's length would
            // overcount.
            for (var i = 0; i < _running.Count; i++) if (_running[i].IsRunning) n++;
            for (var i = 0; i < _started.Count; i++) if (_started[i].IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, _clock.FrameCount);
        // The body runs inside this call; one that ends without yielding is never queued.
        if (routine.Advance()) _started.Add(routine);
        return routine;
    }

    internal void Update(float deltaTime)
    {
        // A routine never resumes in the frame it started in; one started by another routine during this
        // loop joins the list at the next frame.
        _running.AddRange(_started);
        _started.Clear();
        var frame = _clock.FrameCount;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning) continue;
            // Deactivation ends the routine for good; reactivating the object does not resume it.
            if (routine.Owner.IsDestroyed || !routine.Owner.GameObject.ActiveInHierarchy) { routine.Stop(); continue; }
            // Started in frame 7 before this call, a routine first ticks in frame 8.
            if (routine.StartFrame == frame) continue;
            if (routine.Tick(deltaTime)) routine.Advance();
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    internal void StopAllOwnedBy(Component owner)
    {
        Stop(_running, owner);
        Stop(_started, owner);
    }

    internal void StopAllOwnedBy(GameObject owner)
    {
        Stop(_running, owner);
        Stop(_started, owner);
    }

    internal void Clear()
    {
        // Handles still held by callers must report that they ended.
        foreach (var r in _running) r.Stop();
        foreach (var r in _started) r.Stop();
        _running.Clear();
        _started.Clear();
    }

    private static void Stop(List<Routine> list, Component owner)
    {
        for (var i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Owner, owner)) list[i].Stop();
    }

    private static void Stop(List<Routine> list, GameObject owner)
    {
        // Matches this exact object, so routines on its children keep running.
        for (var i = 0; i < list.Count; i++) if (ReferenceEquals(list[i].Owner.GameObject, owner)) list[i].Stop();
    }
}
