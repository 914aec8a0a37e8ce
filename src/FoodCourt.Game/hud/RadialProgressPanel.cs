/*
 * Places a ring by projecting a world point through the main camera and scaling the result to the
 * canvas, so ParentCanvasRect must be set before SetPosition runs on an active panel.
 */
using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>A customer's ring timer, drawn on the main canvas over a point of the 3D world.</summary>
public sealed class RadialProgressPanel : Component, IStartable
{
    public UiImage ProgressBarImage = null!;
    public UiRect ParentCanvasRect = null!;
    public UiRect? RectComp;

    public void OnStart() => RectComp = GameObject.GetComponent<UiRect>();

    public void SetProgress(float Progress) => ProgressBarImage.FillAmount = Progress;

    public void SetPosition(Vector3 Transform3DPos)
    {
        // A hidden panel keeps its old position, so call Show first.
        if (!GameObject.ActiveInHierarchy) return;
        var viewport = Runtime.Rendering.MainCamera!.WorldToViewportPoint(Transform3DPos);
        // Viewport coordinates are fractions: 0.5 across an 800-wide canvas gives X 400.
        GetRectComp().AnchoredPosition = new Vector2(viewport.X * ParentCanvasRect.Width, viewport.Y * ParentCanvasRect.Height);
    }

    public void SetParentCanvasRect(UiRect Value) => ParentCanvasRect = Value;

    public UiRect GetRectComp()
    {
        // Looked up on demand, so SetPosition also works before OnStart has run.
        if (!RectComp.Exists()) RectComp = GameObject.GetComponent<UiRect>();
        return RectComp!;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
