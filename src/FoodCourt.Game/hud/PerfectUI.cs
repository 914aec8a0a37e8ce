using System.Numerics;
using FoodCourt.Runtime.Animation;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The "perfect" banner. Its animator's show-up state drives the banner's pose and ends with an event that hides it;
/// a hidden banner goes back to rest, so the next show plays from the start.
/// </summary>
public sealed class PerfectUI : Component, IAnimationEventReceiver, ILateUpdatable
{
    public const string ShowUpState = "Perfect_Anim_ShowUp";
    public const string RestState = "Perfect_Anim_Rest";
    public const string HideEvent = "HidePerfect";

    // Parts of the show-up state: a springy pop, a hold, then a shrink.
    private const float PopEnd = 0.3f;
    private const float ShrinkStart = 0.8f;

    public Animator m_Animator = null!;

    private UiRect? _rect;

    /// <summary>The banner's controller: a resting state and the show-up state whose end hides the banner.</summary>
    public static AnimatorController CreateController(float showUpSeconds) => new AnimatorControllerBuilder()
        .State(RestState, 1f, loop: true)
        .State(ShowUpState, showUpSeconds, loop: false, new AnimationEvent(1f, HideEvent))
        .CrossFade(0f)
        .Build();

    protected override void OnCreate() => _rect = GameObject.GetComponent<UiRect>();

    public void PlayAnim() => m_Animator.Play(ShowUpState);

    public void HidePerfect() => GameObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == HideEvent) HidePerfect();
    }

    protected override void OnDisable()
    {
        if (m_Animator.Exists() && m_Animator.Controller is not null) m_Animator.Play(RestState);
    }

    public void OnLateUpdate()
    {
        if (!_rect.Exists()) return;
        var scale = PoseScale();
        _rect.LocalScale = new Vector3(scale, scale, 1f);
    }

    private float PoseScale()
    {
        if (!m_Animator.IsPlaying(ShowUpState)) return 0f;
        var t = m_Animator.NormalizedTime;
        if (t < PopEnd) return Easing.Evaluate(Ease.OutBack, t / PopEnd);
        if (t < ShrinkStart) return 1f;
        return 1f - Easing.Evaluate(Ease.InCubic, (t - ShrinkStart) / (1f - ShrinkStart));
    }
}
