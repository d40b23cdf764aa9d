namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The fixed sequence that <c>pathshot bench --window</c> plays, by level kind: the first designed
/// level (its start screen shows the first-run hint), the largest designed boards (one with dig
/// sites), two pro boards (among them the one whose search is the largest), a chase with coins and
/// moving barriers, and a throw at a walking thief. A level kind that the game learns to play gets
/// its entries here.
/// </summary>
internal static class WindowBenchLevels
{
    public static IReadOnlyList<(string Kind, string File)> Sequence { get; } =
    [
        ("puzzle", "levels/designed/001-first-slide.level"),
        ("puzzle", "levels/designed/017-big-board.level"),
        ("puzzle", "levels/designed/032-grand-finale.level"),
        ("puzzle", "levels/pro/032-pro-5x5.level"),
        ("puzzle", "levels/pro/028-pro-5x6.level"),
        ("chase", "levels/chase/005-sliding-barriers.level"),
        ("throw", "levels/throw/004-on-the-move.level"),
    ];
}
