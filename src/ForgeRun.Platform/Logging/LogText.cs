using System.Globalization;
using System.Text;

namespace ForgeRun.Platform;

/// <summary>Makes text from outside the game (files, the environment) safe to log.</summary>
public static class LogText
{
    /// <summary>The longest piece of outside text logged whole.</summary>
    public const int MaxOutsideLength = 120;

    /// <summary>
    /// Outside text for a log line: quoted, control characters escaped, and cut after
    /// <see cref="MaxOutsideLength"/> characters with the full length noted.
    /// </summary>
    public static string Outside(string? text)
    {
        if (text is null) return "(none)";
        string shown = text.Length <= MaxOutsideLength ? text : text[..MaxOutsideLength];
        string quoted = "\"" + OneLine(shown).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
        return text.Length <= MaxOutsideLength
            ? quoted
            : string.Create(CultureInfo.InvariantCulture, $"{quoted}… ({text.Length:N0} characters)");
    }

    /// <summary>The text with every control character written as an escape (\n, \r, \t, \u001b …).</summary>
    public static string OneLine(string text)
    {
        int first = IndexOfControl(text);
        if (first < 0) return text;
        var b = new StringBuilder(text.Length + 8);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsControl(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return b.ToString();
    }

    private static int IndexOfControl(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return i;
        return -1;
    }

    // C0 and C1 controls, DEL, and the line and paragraph separators that some viewers break lines at.
    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
