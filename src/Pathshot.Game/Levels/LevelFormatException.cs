namespace Pathshot.Game.Levels;

/// <summary>A level file that cannot be read, with the place of the fault: "file:line: reason".</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int line, string reason)
        : base($"{file}:{line}: {reason}")
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    /// <summary>The file name as it was given to the parser.</summary>
    public string File { get; }

    /// <summary>The 1-based line of the fault.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
}
