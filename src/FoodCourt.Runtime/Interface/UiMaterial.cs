using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Interface;

/// <summary>Named float parameters an image's renderer reads (such as "_Factor"); each image owns its own.</summary>
public sealed class UiMaterial : ICloneableValue
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Sets a parameter.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A parameter's value, or <paramref name="whenUnset"/> when it was never set.</summary>
    public float GetFloat(string name, float whenUnset = 0f) => _floats.GetValueOrDefault(name, whenUnset);

    /// <summary>True when the parameter has been set; its value is in <paramref name="value"/>.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    /// <inheritdoc />
    public object CloneFor(CloneMap map)
    {
        var copy = new UiMaterial();
        foreach (var (name, value) in _floats) copy._floats[name] = value;
        return copy;
    }
}
