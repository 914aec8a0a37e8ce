using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Physics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Hud;

/// <summary>An upright rectangle of the main canvas, in canvas units from its lower-left corner.</summary>
public readonly record struct CanvasBox(Vector2 Min, Vector2 Max)
{
    // Taller than any object with its label, so a box round a carried one covers everything drawn of it.
    private const float ObjectHeight = 3.2f;

    public bool Overlaps(CanvasBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    /// <summary>The box of a rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static CanvasBox Around(Vector2 centre, Vector2 size) => new(centre - size * 0.5f, centre + size * 0.5f);

    /// <summary>
    /// Where a slot object shows on the canvas: the box round its slot's footprint, from the ground to above its label,
    /// taken wherever the object is now (lifted and carried, too) as the main camera sees it.
    /// </summary>
    public static CanvasBox Of(SlotObject slotObject, MainCanvas canvas)
    {
        var camera = slotObject.GameObject.Runtime.Rendering.MainCamera!;
        var slot = slotObject.CurrentSlot ?? slotObject.PrevSlot;
        var half = (slot?.GameObject.GetComponent<BoxCollider>()?.Size ?? new Vector3(2f)) * 0.5f;
        var centre = slotObject.Transform.Position;
        var size = new Vector2(canvas.CanvasRect.Width, canvas.CanvasRect.Height);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? 0f : ObjectHeight, (corner & 4) == 0 ? -half.Z : half.Z);
            var viewport = camera.WorldToViewportPoint(centre + offset);
            var point = new Vector2(viewport.X, viewport.Y) * size;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return new CanvasBox(min, max);
    }
}
