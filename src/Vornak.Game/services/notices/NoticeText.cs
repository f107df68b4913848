using System.Text;

namespace Vornak.Services;

/// <summary>
/// The notices file as the game reads it. A notice runs from a "{" to the next "}"; inside it only
/// double-quoted strings count, alternating key and value, with no escapes; after a closing quote the
/// next string is looked for two characters on. Anything else is ignored.
/// </summary>
public static class NoticeText
{
    /// <summary>A line is broken before a word once it holds this many characters.</summary>
    public const int WRAP_COLUMN = 29;

    /// <summary>What a colour markup word ("&lt;color=#rrggbb&gt;…&lt;/color&gt;") takes from the count, as it does not show.</summary>
    public const int COLOR_MARKUP_LENGTH = 23;

    /// <summary>
    /// The notices of <paramref name="text"/> in order, each as its key/value pairs. On a fault (a key
    /// twice in one notice, a string or notice left open, a key without a value) reading stops and
    /// <paramref name="fault"/> says what went wrong; the notices read so far, the faulty one included,
    /// are returned. Never throws.
    /// </summary>
    public static List<Dictionary<string, string>> Read(string text, out string? fault)
    {
        var notices = new List<Dictionary<string, string>>();
        fault = null;
        var pos = 0;
        while (pos < text.Length)
        {
            var open = text.IndexOf('{', pos);
            if (open < 0)
            {
                break;
            }

            var close = text.IndexOf('}', open + 1);
            var end = close < 0 ? text.Length : close;
            var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
            notices.Add(pairs);
            fault = ReadPairs(text, open + 1, end, pairs, notices.Count);
            if (fault is null && close < 0)
            {
                fault = $"notice {notices.Count} has no closing \"}}\"";
            }

            if (fault is not null)
            {
                break;
            }

            pos = close + 1;
        }

        return notices;
    }

    /// <summary>
    /// Breaks a notice's text into lines for the dialog: words split at each blank, a line break before a
    /// word once the line holds <see cref="WRAP_COLUMN"/> characters or more; each word is followed by a
    /// blank, the last one too.
    /// </summary>
    public static string Wrap(string text)
    {
        var result = new StringBuilder(text.Length + 8);
        var count = 0;
        foreach (var word in text.Split(' '))
        {
            if (count >= WRAP_COLUMN)
            {
                result.Append('\n');
                count = 0;
            }

            result.Append(word).Append(' ');
            count += word.Length + 1;
            if (word.StartsWith("<color", StringComparison.Ordinal))
            {
                count -= COLOR_MARKUP_LENGTH;
            }
        }

        return result.ToString();
    }

    private static string? ReadPairs(string text, int start, int end, Dictionary<string, string> pairs, int number)
    {
        string? key = null;
        var pos = start;
        while (pos < end)
        {
            var open = text.IndexOf('"', pos, end - pos);
            if (open < 0)
            {
                break;
            }

            var close = text.IndexOf('"', open + 1, end - open - 1);
            if (close < 0)
            {
                return $"notice {number} has a string with no closing quote";
            }

            var value = text.Substring(open + 1, close - open - 1);
            if (key is null)
            {
                if (pairs.ContainsKey(value))
                {
                    return $"notice {number} has the key \"{value}\" twice";
                }

                key = value;
            }
            else
            {
                pairs[key] = value;
                key = null;
            }

            pos = close + 2;
        }

        return key is null ? null : $"notice {number} ends with the key \"{key}\" and no value";
    }
}
