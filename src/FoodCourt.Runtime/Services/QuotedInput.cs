using System.Globalization;
using System.Text;

namespace FoodCourt.Runtime.Services;

/// <summary>
/// Quotes outside input (an argument, a script line) inside an error line. A message must stay one readable line
/// whatever it quotes: a 10 MB line or a terminal escape code would otherwise reach the terminal as they are.
/// </summary>
public static class QuotedInput
{
    /// <summary>The most characters of the input a message quotes; more are cut and marked with "…".</summary>
    public const int MaximumLength = 200;

    /// <summary>The input in single quotes, control characters escaped, cut after <see cref="MaximumLength"/> characters.</summary>
    public static string Quote(string text) => Append(new StringBuilder(Math.Min(text.Length, MaximumLength) + 3).Append('\''), text).Append('\'').ToString();

    /// <summary>
    /// As <see cref="Quote"/> without the quotes, for a text that carries outside input within it (a system message
    /// that names a path) and is shown as a part of a line.
    /// </summary>
    public static string Escape(string text) => Append(new StringBuilder(Math.Min(text.Length, MaximumLength) + 1), text).ToString();

    private static StringBuilder Append(StringBuilder builder, string text)
    {
        var shown = Math.Min(text.Length, MaximumLength);
        for (var i = 0; i < shown; i++)
        {
            var character = text[i];
            switch (character)
            {
                case '\t': builder.Append("\\t"); break;
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                default:
                    if (char.IsControl(character) || character == '\uFEFF') builder.Append("\\u").Append(((int)character).ToString("x4", CultureInfo.InvariantCulture));
                    else builder.Append(character);
                    break;
            }
        }
        if (shown < text.Length) builder.Append('…');
        return builder;
    }
}
