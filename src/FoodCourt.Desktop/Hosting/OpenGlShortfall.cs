namespace FoodCourt.Desktop.Hosting;

/// <summary>What stands between an X display that answers and the OpenGL context the window draws with.</summary>
public enum OpenGlShortfall
{
    /// <summary>Nothing: the context can be made.</summary>
    None,

    /// <summary>No OpenGL library can be loaded by the names the window library loads it by.</summary>
    NoLibrary,

    /// <summary>The OpenGL library loads but lacks some of the GLX functions the window library needs.</summary>
    IncompleteLibrary,

    /// <summary>The X display offers no GLX of version 1.3 or later.</summary>
    NoGlx,

    /// <summary>GLX answers, but no driver stands behind it: no frame buffer a window can draw to.</summary>
    NoDriver,

    /// <summary>The driver makes no OpenGL 3.3 core context (missing driver files, or too old a graphics card).</summary>
    NoCoreContext,
}
