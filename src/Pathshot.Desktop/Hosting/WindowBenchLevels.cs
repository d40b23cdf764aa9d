namespace Pathshot.Desktop.Hosting;

/// <summary>
/// The fixed sequence that <c>pathshot bench --window</c> plays, by level kind: the first designed
/// level (its start screen shows the first-run hint), a dig level, the largest designed board and
/// two pro boards, among them the one whose search is the largest. A level kind that the game
/// learns to play gets its entries here (a chase and a throw level).
/// </summary>
internal static class WindowBenchLevels
{
    public static IReadOnlyList<(string Kind, string File)> Sequence { get; } =
    [
        ("puzzle", "levels/designed/001-first-steps.level"),
        ("puzzle", "levels/designed/015-dig-site.level"),
        ("puzzle", "levels/designed/032-grand-finale.level"),
        ("puzzle", "levels/pro/020-pro-5x5.level"),
        ("puzzle", "levels/pro/024-pro-4x4.level"),
    ];
}
