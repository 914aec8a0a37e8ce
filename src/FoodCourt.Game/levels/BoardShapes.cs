using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>The few calls the board's builders make to put coloured primitives, parts and labels together.</summary>
public static class BoardShapes
{
    /// <summary>Adds a primitive to <paramref name="owner"/>, centred at <paramref name="offset"/> and sized <paramref name="scale"/>.</summary>
    public static MeshShape Add(GameObject owner, PrimitiveKind primitive, Color color, Vector3 offset, Vector3 scale)
    {
        var shape = owner.AddComponent<MeshShape>();
        shape.Primitive = primitive;
        shape.Color = color;
        shape.Offset = offset;
        shape.Scale = scale;
        return shape;
    }

    /// <summary>Adds a primitive turned about the y axis by <paramref name="yawDegrees"/>.</summary>
    public static MeshShape AddTurned(GameObject owner, PrimitiveKind primitive, Color color, Vector3 offset, Vector3 scale, float yawDegrees)
    {
        var shape = Add(owner, primitive, color, offset, scale);
        shape.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        return shape;
    }

    /// <summary>Adds a primitive that ignores the light, for glowing bits and outlines.</summary>
    public static MeshShape AddGlow(GameObject owner, PrimitiveKind primitive, Color color, Vector3 offset, Vector3 scale)
    {
        var shape = Add(owner, primitive, color, offset, scale);
        shape.Emissive = true;
        shape.CastsShadow = false;
        return shape;
    }

    /// <summary>A child object at a local position.</summary>
    public static GameObject Part(GameObject parent, string name, Vector3 localPosition)
    {
        var part = new GameObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    /// <summary>A label over an object that always reads upright on the screen.</summary>
    public static WorldText Label(GameObject parent, string name, Vector3 localPosition, float size, Color color)
    {
        var text = Part(parent, name, localPosition).AddComponent<WorldText>();
        text.Size = size;
        text.Color = color;
        text.OutlineColor = Color.FromHex("#2B2118");
        text.FaceCamera = true;
        return text;
    }
}
