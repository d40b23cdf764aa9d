using System.Diagnostics;
using System.Globalization;

namespace Pathshot.Game.Tests.Automation;

/// <summary>
/// The random pointer on the whole game. The suite runs a short pass; <c>PATHSHOT_MONKEY_EVENTS</c>
/// (for example 1000000) runs a long one over as many pointer events, spread over the seeds, and
/// <c>PATHSHOT_MONKEY_REPORT</c> names a file for its figures.
/// </summary>
public sealed class MonkeyTests
{
    private const long ShortPassEvents = 2_500;

    public static TheoryData<int> Seeds => [1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_random_pointer_never_breaks_the_board_or_the_progress(int seed)
    {
        long events = long.TryParse(Environment.GetEnvironmentVariable("PATHSHOT_MONKEY_EVENTS"), NumberStyles.None, CultureInfo.InvariantCulture, out long asked)
            ? Math.Max(1, asked / Seeds.Count)
            : ShortPassEvents;
        var watch = Stopwatch.StartNew();
        using var monkey = new Monkey(seed);

        monkey.Run(events);

        Assert.True(monkey.Checks > 0, "no board was ever at rest");
        if (Environment.GetEnvironmentVariable("PATHSHOT_MONKEY_REPORT") is { Length: > 0 } report)
        {
            File.AppendAllText(report, string.Create(
                CultureInfo.InvariantCulture,
                $"seed {seed}: {monkey.Events} pointer events, {monkey.Frames} frames, {monkey.Checks} boards at rest checked, 0 faults, "
                + $"levels from {monkey.FirstLevel} on: {monkey.LevelsWon} won, {monkey.LevelsSeen.Count} different boards, "
                + $"{monkey.ResultScreens} result-screen presses, {monkey.Purchases} looks bought, {watch.Elapsed.TotalSeconds:F0} s{Environment.NewLine}"));
        }
    }
}
