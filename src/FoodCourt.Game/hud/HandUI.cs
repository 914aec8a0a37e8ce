using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>On a desktop, a hand that follows the mouse in place of the system pointer; on phones it switches itself off.</summary>
public sealed class HandUI : Component, IStartable, IUpdatable
{
    public UiRect m_HandRect = null!;
    public UiRect m_ParentCanvas = null!;

    private UiImage? mPicture;

    protected override void OnStart()
    {
        m_HandRect = GameObject.GetComponent<UiRect>()!;
        m_ParentCanvas = GameObject.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        mPicture = GameObject.GetComponentInChildren<UiImage>(includeInactive: true);
        Runtime.Input.SystemPointerVisible = false;
        if (Runtime.Input.IsMobilePlatform) GameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        // Until the pointer has been over the window there is nowhere true to draw the hand.
        if (mPicture.Exists()) mPicture.Enabled = input.PointerInWindow;
        var pointer = input.PointerPositionFromBottom;
        m_HandRect.AnchoredPosition = new Vector2(
            pointer.X / input.ScreenWidth * m_ParentCanvas.Width,
            pointer.Y / input.ScreenHeight * m_ParentCanvas.Height);
    }

    // Whenever the hand is not drawn the system pointer must be, or the player would have no pointer at all.
    protected override void OnDisable() => Runtime.Input.SystemPointerVisible = true;
}
