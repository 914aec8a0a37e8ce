using System.Numerics;
using FoodCourt.Game.Cameras;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// Builds the on-screen joystick: a translucent base anchored at the canvas's lower-left corner with its knob at its
/// centre. It starts invisible and lets every touch through, so it stays out of play unless a finger drives it.
/// Called by the canvas builder: <c>JoystickPanel JoystickBuilder.Build(Transform canvas)</c>; the main canvas keeps
/// the returned panel's object as its joystick panel.
/// </summary>
public static class JoystickBuilder
{
    private const float BaseSize = 180f;
    private const float KnobSize = 80f;

    /// <summary>Creates "JoystickPanel" under the canvas and returns its component.</summary>
    public static JoystickPanel Build(Transform canvas)
    {
        var panelObject = new GameObject("JoystickPanel", canvas);
        var panelBase = panelObject.AddComponent<UiImage>();
        panelBase.Shape = UiShape.Circle;
        panelBase.Color = new Vector4(1f, 1f, 1f, 0.35f);
        panelBase.RaycastTarget = false;
        var panelRect = panelBase.Rect;
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.Zero;
        panelRect.SizeDelta = new Vector2(BaseSize);

        var opacity = panelObject.AddComponent<UiOpacityGroup>();
        opacity.Alpha = 0f;
        opacity.BlocksInput = false;

        var knob = new GameObject("Joystick", panelObject.Transform).AddComponent<UiImage>();
        knob.Shape = UiShape.Circle;
        knob.Color = new Vector4(1f, 1f, 1f, 0.85f);
        knob.RaycastTarget = false;
        knob.Rect.SizeDelta = new Vector2(KnobSize);

        var panel = panelObject.AddComponent<JoystickPanel>();
        panel.m_Joystick = knob.Rect;
        panel.m_OpacityGroup = opacity;
        return panel;
    }
}
