using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Game.Core;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>
/// The "merge equal items" hint, for a player who seems stuck: once the level has been in play for
/// <see cref="m_IdleSeconds"/> without a touch, a key or a button while two equal objects of one kind, below their top
/// level, stand on the board, the text shows and a hand slides from one of the pair onto the other, as the tutorial's
/// did. Any input hides it and starts the wait again; it never shows under the pause panel or an end screen, and
/// during the tutorial its captions speak instead.
/// </summary>
public sealed class MergeHint : Component, IUpdatable
{
    private const float SlideSeconds = 1.4f;
    private const float RestSeconds = 0.3f;

    public float m_IdleSeconds = 8f;
    public UiRect m_Hand = null!;

    // Reused every frame; the board holds a few dozen objects at most, so scanning its pairs costs next to nothing.
    private readonly List<SlotObject> mObjects = new();
    private UiText mText = null!;
    private UiImage mHandImage = null!;
    private float mIdle;
    private float mSlideClock;
    private SlotObject? mFrom;
    private SlotObject? mOnto;

    /// <summary>True while the hint can be seen.</summary>
    public bool IsShown => mText.IsActiveAndEnabled;

    /// <summary>Seconds of play since the player last did anything.</summary>
    public float IdleSeconds => mIdle;

    protected override void OnCreate()
    {
        mText = GameObject.GetComponent<UiText>()!;
        mHandImage = m_Hand.GameObject.GetComponent<UiImage>()!;
        mText.Enabled = false;
        mHandImage.Enabled = false;
    }

    public void OnUpdate()
    {
        var game = GameController.Instance;
        var inPlay = GameStates.Instance.CurrentGameStates == EGameStates.GAMEPlAY;
        var busy = Runtime.Input.PlayerActedThisFrame || game.IsDragingSlotObject || (game.Cursor.Exists() && game.Cursor.IsHolding);
        if (busy) mIdle = 0f;
        else if (inPlay) mIdle += Runtime.Clock.DeltaTime;

        var shown = inPlay && mIdle >= m_IdleSeconds && game.GetIsTutorialFinished() && FindMergeablePair();
        if (mText.Enabled != shown) mText.Enabled = shown;
        if (mHandImage.Enabled != shown) mHandImage.Enabled = shown;
        if (!shown)
        {
            mSlideClock = 0f;
            return;
        }
        mSlideClock = (mSlideClock + Runtime.Clock.DeltaTime) % (RestSeconds + SlideSeconds);
        var t = Math.Clamp((mSlideClock - RestSeconds) / SlideSeconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        m_Hand.AnchoredPosition = Vector2.Lerp(HandPositionOf(mFrom!), HandPositionOf(mOnto!), eased);
    }

    // The pair the hand points at stays the same while it lasts, so the hand does not jump between pairs.
    private bool FindMergeablePair()
    {
        if (mFrom.Exists() && mOnto.Exists() && mFrom.CurrentSlot is not null && mOnto.CurrentSlot is not null
            && GameController.CanMerge(mFrom, mOnto)) return true;
        mFrom = mOnto = null;
        mObjects.Clear();
        Runtime.Scenes.FindAllOfType(mObjects);
        for (var i = 0; i < mObjects.Count && mFrom is null; i++)
        {
            for (var j = i + 1; j < mObjects.Count && mFrom is null; j++)
            {
                if (mObjects[i].CurrentSlot is null || mObjects[j].CurrentSlot is null) continue;
                // The drag leads onto the board's object: the one on a preparing slot is the one to move.
                if (GameController.CanMerge(mObjects[i], mObjects[j]))
                    (mFrom, mOnto) = mObjects[j].CurrentSlot is PreparingSlot ? (mObjects[j], mObjects[i]) : (mObjects[i], mObjects[j]);
            }
        }
        mObjects.Clear();
        return mFrom is not null;
    }

    // Over the object, where the tutorial's hand points, measured from the canvas's lower-left corner.
    private Vector2 HandPositionOf(SlotObject target)
    {
        var viewport = Runtime.Rendering.MainCamera!.WorldToViewportPoint(target.Transform.Position + Vector3.UnitY);
        var canvas = MainCanvas.Instance.CanvasRect;
        return new Vector2(viewport.X * canvas.Width, viewport.Y * canvas.Height);
    }
}
