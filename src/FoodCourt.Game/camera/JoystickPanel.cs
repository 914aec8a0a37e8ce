using System.Collections;
using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Game.Cameras;

/// <summary>
/// An on-screen stick for one finger: it appears where the finger went down and reports only the rightward, horizontal
/// part of the finger's travel. It is laid out for a panel anchored at the canvas's lower-left corner with its knob
/// anchored at the panel's centre; screen positions are pixels from the lower-left corner, like anchored positions.
/// </summary>
public sealed class JoystickPanel : Component, IStartable
{
    public UiRect m_Joystick = null!;
    public float m_JoyMaxDist = 30f;
    public float m_TouchMaxDistance = 10f;
    public Vector2 m_InitialFingerPos;
    public UiOpacityGroup m_OpacityGroup = null!;
    public readonly float m_ShowDuration = 0.2f;
    public UiRect? m_Canvas;
    public Vector2 m_GetJoystickVector;

    // One fade at a time: a new fade takes over from the running one, whichever way that one goes.
    private Routine? mFadeRoutine;

    public void OnStart()
    {
        m_OpacityGroup = GameObject.GetComponent<UiOpacityGroup>()!;
        m_OpacityGroup.Alpha = 0f;
        m_Canvas = Runtime.Scenes.FindFirst<Canvas>()!.Rect;
    }

    public void SetPosition(Vector2 ScreenPos)
    {
        m_InitialFingerPos = ScreenPos;
        // Our canvas rectangle keeps a scale of 1 and the canvas carries the pixels per unit, so that is the divisor.
        if (m_Canvas.Exists()) GameObject.GetComponent<UiRect>()!.AnchoredPosition = ScreenPos / m_Canvas.Canvas!.ScaleFactor;
        StartFade(fadeIn: true);
    }

    public void UpdateJoystick(Vector2 FingerPosition)
    {
        var deflection = Math.Clamp(Vector2.Distance(FingerPosition, m_InitialFingerPos) / m_TouchMaxDistance, 0f, 1f);
        var travel = FingerPosition - m_InitialFingerPos;
        var direction = travel == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(travel);
        var rightward = Math.Clamp(direction.X, 0f, 1f);
        m_GetJoystickVector = new Vector2(deflection * rightward, 0f);
        m_Joystick.AnchoredPosition = new Vector2(rightward * deflection * m_JoyMaxDist, 0f);
    }

    public Vector2 GetJoystickVector() => m_GetJoystickVector;

    public void HideJoystick() => StartFade(fadeIn: false);

    private void StartFade(bool fadeIn)
    {
        if (!IsActiveAndEnabled) return;
        mFadeRoutine?.Stop();
        mFadeRoutine = StartRoutine(Enum_Fade(fadeIn));
    }

    private IEnumerator Enum_Fade(bool fadeIn)
    {
        for (var t = 0f; t < m_ShowDuration; t += Runtime.Clock.DeltaTime)
        {
            var shown = t / m_ShowDuration;
            m_OpacityGroup.Alpha = fadeIn ? shown : 1f - shown;
            yield return null;
        }
        m_OpacityGroup.Alpha = fadeIn ? 1f : 0f;
    }
}
