using System.Text.Json;

namespace FoodCourt.Game.Automation;

/// <summary>
/// Numbers in the dump. JSON has no literal for NaN or the infinities, and the writer throws on them; a state that
/// holds one is still dumped, with the number written as the string "NaN", "Infinity" or "-Infinity", as the save does.
/// </summary>
internal static class DumpNumbers
{
    /// <summary>Writes a named number rounded to <paramref name="decimals"/> places, or its name as a string when it is not finite.</summary>
    internal static void Write(Utf8JsonWriter json, string name, double value, int decimals)
    {
        json.WritePropertyName(name);
        WriteValue(json, value, decimals);
    }

    /// <summary>Writes a number rounded to <paramref name="decimals"/> places, or its name as a string when it is not finite.</summary>
    internal static void WriteValue(Utf8JsonWriter json, double value, int decimals)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(Math.Round(value, decimals));
        else if (double.IsNaN(value)) json.WriteStringValue("NaN");
        else json.WriteStringValue(value > 0 ? "Infinity" : "-Infinity");
    }
}
