namespace Pathshot.Game.Levels;

/// <summary>The end of one traced path.</summary>
public sealed class TraceResult
{
    public TraceResult(TraceOutcome outcome, IReadOnlyList<BoardCell> cells)
    {
        Outcome = outcome;
        Cells = cells;
    }

    public TraceOutcome Outcome { get; }

    /// <summary>
    /// The cells the path reached, in order, each once: every tile it came to (the one that
    /// ended it included), then the thief's ring cell on a win. Empty when no tile stood in
    /// front of the player.
    /// </summary>
    public IReadOnlyList<BoardCell> Cells { get; }

    public bool IsWin => Outcome == TraceOutcome.Win;

    /// <summary>The line the board writes to the engine log for this end, or null for none.</summary>
    public string? LogLine => LogLineOf(Outcome);

    /// <summary>The engine log line of an outcome: "fail", "Lose", "Path Looped", or null.</summary>
    public static string? LogLineOf(TraceOutcome outcome) => outcome switch
    {
        TraceOutcome.Fail => "fail",
        TraceOutcome.Lose => "Lose",
        TraceOutcome.Looped => "Path Looped",
        _ => null,
    };
}
