using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Makes outside text safe for a log line: control characters (CR, LF, escape sequences, C1 codes, DEL) and
/// line or paragraph separators are written as escapes, so a stored or received value can neither split a line,
/// forge another one nor drive the terminal.
/// </summary>
public static class LogText
{
    /// <summary>The same string when nothing in it needs escaping, so ordinary lines cost nothing.</summary>
    public static string Escape(string text)
    {
        int first = IndexOfUnsafe(text);
        if (first < 0)
            return text;
        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsUnsafe(c))
                escaped.Append(c);
            else if (c == '\n')
                escaped.Append("\\n");
            else if (c == '\r')
                escaped.Append("\\r");
            else
                escaped.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    static int IndexOfUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (IsUnsafe(text[i]))
                return i;
        return -1;
    }

    // A tab is kept: it neither breaks a line nor reaches the terminal as a command.
    static bool IsUnsafe(char c) => (char.IsControl(c) && c != '\t') || c is '\u2028' or '\u2029';
}
