using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Makes a message safe to write as one log line: control characters and line separators are
/// written as escapes, so text that came from outside (a service's answer, a file) cannot break
/// a line or forge one.
/// </summary>
internal static class LogLineText
{
    public static string Escape(string message)
    {
        var first = FirstUnsafe(message);
        if (first < 0)
        {
            return message;
        }

        var text = new StringBuilder(message.Length + 8);
        text.Append(message, 0, first);
        for (var i = first; i < message.Length; i++)
        {
            var c = message[i];
            if (!IsUnsafe(c))
            {
                text.Append(c);
                continue;
            }

            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
            });
        }

        return text.ToString();
    }

    private static int FirstUnsafe(string message)
    {
        for (var i = 0; i < message.Length; i++)
        {
            if (IsUnsafe(message[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
