using System.Text;

namespace Peek.Desktop;

/// <summary>The program cannot start, for a reason that the user can mend. The message is the one line to show.</summary>
/// <remarks>What the user typed may be of any length, and may hold sequences that a terminal would obey, so it is never shown raw.</remarks>
public sealed class StartupException(string message) : Exception(Shorten(Escape(message.ReplaceLineEndings(" ")), MaxLineLength))
{
    /// <summary>Enough for a long path and the system's reason.</summary>
    private const int MaxLineLength = 400;

    private const int MaxQuotedLength = 64;

    /// <summary>A value from the command line as a message quotes it: a short beginning, in double quotes.</summary>
    public static string Quote(string value) => $"\"{Escape(Shorten(value, MaxQuotedLength))}\"";

    /// <summary>Writes each control character as its code, <c>\u001b</c>.</summary>
    private static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            escaped.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        }

        return escaped.ToString();
    }

    private static string Shorten(string text, int maxLength)
    {
        if (text.Length <= maxLength)
        {
            return text;
        }

        // Neither half of a pair of surrogates is left alone.
        var cut = char.IsHighSurrogate(text[maxLength - 1]) ? maxLength - 1 : maxLength;
        return $"{text[..cut]}…";
    }
}
