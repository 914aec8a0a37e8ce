using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// On a desktop, the game's own pointer that follows the mouse in place of the system's, as large on screen at any window
/// size as a system pointer is, and hidden while the keys or a pad play; on phones it switches itself off.
/// </summary>
public sealed class HandUI : Component, IStartable, IUpdatable
{
    private const float PointerPixels = 30f;

    public UiRect m_HandRect = null!;
    public UiRect m_ParentCanvas = null!;

    private UiImage? mPicture;

    public void OnStart()
    {
        m_HandRect = GameObject.GetComponent<UiRect>()!;
        m_ParentCanvas = GameObject.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        mPicture = GameObject.GetComponentInChildren<UiImage>(includeInactive: true);
        Runtime.Input.SystemPointerVisible = false;
        if (Runtime.Input.IsMobilePlatform) GameObject.SetActive(false);
    }

    public void OnUpdate()
    {
        var input = Runtime.Input;
        // Until the pointer has been over the window there is nowhere true to draw the hand; while the keys or a pad
        // play, the board cursor is the player's hand and the pointer's would only stand in the way.
        if (mPicture.Exists()) mPicture.Enabled = input.PointerInWindow && !input.IsUsingKeysOrPad;
        var scale = m_ParentCanvas.GameObject.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        m_HandRect.SizeDelta = new Vector2(PointerPixels / scale);
        var pointer = input.PointerPositionFromBottom;
        m_HandRect.AnchoredPosition = new Vector2(
            pointer.X / input.ScreenWidth * m_ParentCanvas.Width,
            pointer.Y / input.ScreenHeight * m_ParentCanvas.Height);
    }

    // Whenever the hand is not drawn the system pointer must be, or the player would have no pointer at all.
    protected override void OnDisable() => Runtime.Input.SystemPointerVisible = true;
}
