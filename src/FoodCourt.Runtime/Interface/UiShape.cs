namespace FoodCourt.Runtime.Interface;

/// <summary>What an interface image shows: a built-in shape or one of the game's icons, drawn by the renderer to fill the rectangle.</summary>
public enum UiShape
{
    /// <summary>A plain filled rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners of <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A filled ellipse touching the rectangle's edges.</summary>
    Circle,

    /// <summary>A ring of <see cref="UiImage.RingThickness"/>, the radial timer.</summary>
    Ring,

    /// <summary>A coin icon.</summary>
    Coin,

    /// <summary>A banknote icon.</summary>
    Banknote,

    /// <summary>A pointing hand icon.</summary>
    Hand,

    /// <summary>A table icon.</summary>
    Table,

    /// <summary>A food stand icon.</summary>
    Stand,

    /// <summary>A pause icon.</summary>
    Pause,

    /// <summary>A play icon.</summary>
    Play,

    /// <summary>A speaker icon.</summary>
    Speaker,

    /// <summary>A crossed-out speaker icon.</summary>
    SpeakerOff,

    /// <summary>A star icon.</summary>
    Star,

    /// <summary>A smiling face icon.</summary>
    Smiley,

    /// <summary>An angry face icon.</summary>
    Angry,

    /// <summary>A music note icon (two beamed notes).</summary>
    MusicNote,

    /// <summary>A crossed-out music note icon.</summary>
    MusicNoteOff,

    /// <summary>A mouse pointer arrow, its tip in the top-left of the rectangle.</summary>
    Pointer,
}
