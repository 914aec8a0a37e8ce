using System.Collections;
using System.Globalization;
using System.Numerics;
using FoodCourt.Runtime.Interface;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Timing;

namespace FoodCourt.Game.Hud;

/// <summary>A signed number that follows a point of the 3D world for half a second, then removes itself.</summary>
public sealed class CollectableValueUI : Component, IStartable, IUpdatable
{
    private const float LifeSeconds = 0.5f;

    public UiText m_ValueText = null!;
    public GameObject? m_Bone;
    public UiRect? m_MainCanvasRect;

    public void OnStart() => StartRoutine(DestroyAfterLife());

    public void OnUpdate()
    {
        // A followed object that is gone leaves the popup where it last was.
        if (!m_Bone.Exists() || !m_MainCanvasRect.Exists()) return;
        var viewport = GetCamera().WorldToViewportPoint(m_Bone.Transform.Position);
        GameObject.GetComponent<UiRect>()!.AnchoredPosition =
            new Vector2(viewport.X * m_MainCanvasRect.Width, viewport.Y * m_MainCanvasRect.Height);
    }

    public void SetValueText(int Value)
    {
        Runtime.Log.Info("Value = " + Value.ToString(CultureInfo.InvariantCulture));
        // Widened first: the magnitude of the most negative int does not fit in an int.
        var magnitude = Math.Abs((long)Value).ToString(CultureInfo.InvariantCulture);
        m_ValueText.Text = (Value >= 0 ? "+" : "-") + magnitude;
    }

    public void SetBone(GameObject Bone, MainCanvas Canvas)
    {
        m_Bone = Bone;
        m_MainCanvasRect = Canvas.GameObject.GetComponent<UiRect>();
    }

    public Camera GetCamera() => Runtime.Rendering.MainCamera ?? Runtime.Scenes.FindFirst<Camera>()!;

    private IEnumerator DestroyAfterLife()
    {
        yield return new WaitForSeconds(LifeSeconds);
        Runtime.Scenes.Destroy(GameObject);
    }
}
