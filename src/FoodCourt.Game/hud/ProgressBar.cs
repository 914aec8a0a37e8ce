/*
 * Each frame moves CurrentProgress toward TargetProgress by the frame's delta time and sizes Bar
 * against BarParent; SetProgress only moves the target, so the fill catches up over later frames.
 */
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>A horizontal bar whose fill eases toward a target fraction.</summary>
public class ProgressBar : Component, IUpdatable
{
    public UiRect Bar = null!;
    public UiRect? BarParent;
    public float CurrentProgress;
    public float TargetProgress;

    protected override void OnCreate() => BarParent = GameObject.GetComponent<UiRect>();

    public void OnUpdate()
    {
        if (!BarParent.Exists()) return;
        CurrentProgress = BarFill.Approach(CurrentProgress, TargetProgress, Runtime.Clock.DeltaTime);
        BarFill.SetFraction(Bar, BarParent, CurrentProgress);
    }

    public void SetProgress(float Progress)
    {
        // Without a parent rect the new target is dropped, not kept for later.
        if (BarParent.Exists()) TargetProgress = Progress;
    }
}
