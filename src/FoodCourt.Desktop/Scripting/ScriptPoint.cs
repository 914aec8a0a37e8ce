using System.Numerics;

namespace FoodCourt.Desktop.Scripting;

/// <summary>A drag end: a window pixel, or a scene object whose on-screen position is looked up when the drag runs.</summary>
public readonly record struct ScriptPoint
{
    private ScriptPoint(Vector2 pixel, string? sceneObjectName)
    {
        Pixel = pixel;
        SceneObjectName = sceneObjectName;
    }

    /// <summary>The window pixel, when <see cref="SceneObjectName"/> is null.</summary>
    public Vector2 Pixel { get; }

    /// <summary>The scene object standing for this point, or null for a plain pixel.</summary>
    public string? SceneObjectName { get; }

    /// <summary>A point at a window pixel.</summary>
    public static ScriptPoint AtPixel(Vector2 pixel) => new(pixel, null);

    /// <summary>A point at the named scene object's projected world position.</summary>
    public static ScriptPoint AtSceneObject(string name) => new(default, name);
}
