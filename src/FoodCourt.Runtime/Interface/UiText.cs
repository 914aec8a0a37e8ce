using System.Numerics;

namespace FoodCourt.Runtime.Interface;

/// <summary>A text label drawn inside its interface rectangle.</summary>
public sealed class UiText : UiElement
{
    private string _text = "";
    private float _fontSize = 40f;
    private bool _bold;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value) return;
            _fontSize = value;
            Version++;
        }
    }

    /// <summary>True for a bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set
        {
            if (_bold == value) return;
            _bold = value;
            Version++;
        }
    }

    /// <summary>Colour as RGBA, each 0 to 1.</summary>
    public Vector4 Color { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Where the lines sit across the rectangle.</summary>
    public UiHorizontalAlignment HorizontalAlignment { get; set; } = UiHorizontalAlignment.Centre;

    /// <summary>Where the lines sit up and down the rectangle.</summary>
    public UiVerticalAlignment VerticalAlignment { get; set; } = UiVerticalAlignment.Middle;

    /// <summary>Width of the outline round the letters, in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline as RGBA, each 0 to 1.</summary>
    public Vector4 OutlineColor { get; set; } = new(0f, 0f, 0f, 1f);

    /// <summary>Moves on whenever the text, font size or face changes, so a renderer lays the text out again only then.</summary>
    public int Version { get; private set; }
}
