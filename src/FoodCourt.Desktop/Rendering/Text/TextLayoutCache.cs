using FoodCourt.Desktop.Rendering.Fonts;

namespace FoodCourt.Desktop.Rendering.Text;

/// <summary>
/// One <see cref="TextLayout"/> per label, built again only when the label's text, version or face changes, so a
/// steady frame measures nothing. Labels not drawn for <see cref="ForgetAfterFrames"/> frames are forgotten and
/// their layouts reused for new labels, so labels that come and go allocate nothing once warm.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>Frames a label may go undrawn before its layout is let go.</summary>
    public const int ForgetAfterFrames = 120;

    private readonly Dictionary<object, CachedLayout> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<CachedLayout> _spare = new();
    private readonly List<object> _stale = new();
    private long _frame;

    /// <summary>How many layouts have been built since the cache was made.</summary>
    internal int BuildCount { get; private set; }

    /// <summary>Labels remembered now.</summary>
    internal int Count => _entries.Count;

    /// <summary>The layout of <paramref name="text"/> for the label <paramref name="owner"/> at <paramref name="version"/>.</summary>
    public TextLayout Get(object owner, string text, int version, FontFace face)
    {
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new CachedLayout();
            entry.Text = null;
            _entries.Add(owner, entry);
        }
        entry.LastUsed = _frame;
        if (entry.Version != version || !ReferenceEquals(entry.Text, text) || !ReferenceEquals(entry.Layout.Face, face))
        {
            entry.Layout.Build(text, face);
            entry.Version = version;
            entry.Text = text;
            BuildCount++;
        }
        return entry.Layout;
    }

    /// <summary>Ends a drawn frame; now and then lets go of the labels that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % ForgetAfterFrames != 0) return;
        _stale.Clear();
        foreach (var (owner, entry) in _entries)
            if (_frame - entry.LastUsed > ForgetAfterFrames) _stale.Add(owner);
        foreach (var owner in _stale)
        {
            _spare.Push(_entries[owner]);
            _entries.Remove(owner);
        }
        _stale.Clear();
    }
}
