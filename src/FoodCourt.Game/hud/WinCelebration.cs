using System.Numerics;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The moment between reaching the level's goal and the win screen: confetti over the court, the fanfare and the
/// "LEVEL COMPLETE" banner springing in. The win screen carries its own title, so the banner leaves when it comes.
/// </summary>
public sealed class WinCelebration : Component
{
    private const float BannerSpringSeconds = 1.1f;
    private static readonly Vector3 BannerStartScale = new(0.01f, 0.01f, 1f);

    public UiRect m_Banner = null!;
    public Transform m_ConfettiLayer = null!;
    public GameObject m_ConfettiTemplate = null!;

    /// <summary>True while the "LEVEL COMPLETE" banner is on screen.</summary>
    public bool IsBannerShown => m_Banner.GameObject.ActiveInHierarchy;

    public void Celebrate()
    {
        Runtime.Scenes.Instantiate(m_ConfettiTemplate, m_ConfettiLayer);
        m_Banner.LocalScale = BannerStartScale;
        m_Banner.GameObject.SetActive(true);
        m_Banner.TweenScale(Vector3.One, BannerSpringSeconds).SetEase(Ease.OutElastic);
        GameController.Instance.PlayLevelWinSFX();
    }

    public void HideBanner() => m_Banner.GameObject.SetActive(false);
}
