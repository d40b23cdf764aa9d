using System.Text;

namespace Pathshot.Game.Levels;

/// <summary>The text side of every level file: strict UTF-8, lines, and ';' comments.</summary>
internal static class LevelText
{
    public static string DecodeUtf8(byte[] bytes, string name)
    {
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        try
        {
            return strict.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new LevelFormatException(name, FirstBadLine(bytes, strict), "not valid UTF-8 text");
        }
    }

    /// <summary>The file's lines, a leading byte-order mark left out.</summary>
    public static string[] Lines(string text) => text.TrimStart('\uFEFF').Split('\n');

    /// <summary>The line without its comment and surrounding blanks.</summary>
    public static string StripComment(string line)
    {
        int comment = line.IndexOf(';', StringComparison.Ordinal);
        return (comment >= 0 ? line[..comment] : line).Trim();
    }

    /// <summary>Splits a <c>key: value</c> line; false when the line has no key before a colon.</summary>
    public static bool TrySplitHeader(string line, out string key, out string value)
    {
        int colon = line.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            key = value = string.Empty;
            return false;
        }

        key = line[..colon].Trim();
        value = line[(colon + 1)..].Trim();
        return true;
    }

    /// <summary>The last line worth naming in an error about something missing at the end of the file.</summary>
    public static int LastLineNumber(string[] lines) =>
        Math.Max(1, lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length);

    private static int FirstBadLine(byte[] bytes, UTF8Encoding strict)
    {
        int line = 1;
        int start = 0;
        for (int i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n')
            {
                continue;
            }

            try
            {
                strict.GetString(bytes, start, i - start);
            }
            catch (DecoderFallbackException)
            {
                return line;
            }

            line++;
            start = i + 1;
        }

        return 1;
    }
}
