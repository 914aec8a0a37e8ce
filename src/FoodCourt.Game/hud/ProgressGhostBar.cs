using System.Collections;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Game.Hud;

/// <summary>An easing bar with a ghost behind it that marks, after a delay, the highest fraction reached so far.</summary>
public sealed class ProgressGhostBar : ProgressBar, IStartable
{
    public UiRect GhostBar = null!;
    // Below every real fraction, so the first ghost value is always taken.
    public float GhostBarProgress = -1f;

    public void OnStart() => SetNewGhostProgress(0f, 0f);

    public void SetProgressAfterDelay(float Progress, float Delay) => StartRoutine(ProgressAfterDelay(Progress, Delay));

    public void SetNewGhostProgress(float NewProgress, float Delay) => StartRoutine(GhostAfterDelay(NewProgress, Delay));

    private IEnumerator ProgressAfterDelay(float progress, float delay)
    {
        yield return new WaitForSeconds(delay);
        SetProgress(progress);
    }

    private IEnumerator GhostAfterDelay(float newProgress, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (newProgress <= GhostBarProgress) yield break;
        GhostBarProgress = newProgress;
        if (BarParent.Exists()) BarFill.SetFraction(GhostBar, BarParent, GhostBarProgress);
    }
}
