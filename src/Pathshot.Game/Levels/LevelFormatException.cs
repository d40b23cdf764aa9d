namespace Pathshot.Game.Levels;

/// <summary>A level file that cannot be read, with the place of the fault: "file:line: reason".</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>Longest stretch of the file's own text that a reason quotes.</summary>
    public const int QuoteLength = 40;

    public LevelFormatException(string file, int line, string reason)
        : base($"{file}:{line}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    /// <summary>Text of the file as a reason quotes it: cut to <see cref="QuoteLength"/> characters, so that a huge line makes a readable message.</summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= QuoteLength ? text : string.Concat(text.AsSpan(0, QuoteLength), "...");
    }

    /// <summary>The file name as it was given to the parser.</summary>
    public string File { get; }

    /// <summary>The 1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
}
