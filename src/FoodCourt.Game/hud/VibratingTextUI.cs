using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>Makes its label jitter around its rest position; each frame's offset replaces the last, so it never drifts.</summary>
public sealed class VibratingTextUI : Component, IStartable, IUpdatable
{
    public float mShakeRange = 10f;
    public Vector3 mTextInitialPos;
    public UiRect mRect = null!;

    public void OnStart()
    {
        mRect = GameObject.GetComponent<UiRect>()!;
        mTextInitialPos = new Vector3(mRect.AnchoredPosition, 0f);
    }

    public void OnUpdate()
    {
        var random = Runtime.Random;
        mRect.AnchoredPosition = new Vector2(
            mTextInitialPos.X + random.Range(-mShakeRange, mShakeRange),
            mTextInitialPos.Y + random.Range(-mShakeRange, mShakeRange));
    }
}
