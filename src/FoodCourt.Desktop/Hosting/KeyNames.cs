using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Hosting;

/// <summary>The names automation scripts give the runtime's keys: "A".."Z", "0".."9", and the others as the key is called, in capitals ("ESCAPE", "F11", "UP").</summary>
public static class KeyNames
{
    private static readonly string[] Names = Enum.GetValues<Key>().Select(NameOf).ToArray();
    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>().ToDictionary(NameOf, StringComparer.OrdinalIgnoreCase);

    /// <summary>Every name, for messages: "A-Z, 0-9, ESCAPE, ... or RIGHT".</summary>
    public static string Listed { get; } = ListNames();

    /// <summary>The key a script name stands for, in any case.</summary>
    public static bool TryParse(string name, out Key key) => KeysByName.TryGetValue(name, out key);

    /// <summary>The name a script writes for <paramref name="key"/>.</summary>
    public static string Name(Key key) => Names[(int)key];

    private static string ListNames()
    {
        var named = Names.Where(name => name.Length > 1).ToArray();
        return "A-Z, 0-9, " + string.Join(", ", named[..^1]) + " or " + named[^1];
    }

    private static string NameOf(Key key) =>
        key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString().ToUpperInvariant();
}
