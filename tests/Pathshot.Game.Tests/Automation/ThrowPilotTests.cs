/*
 * Plays each shipped throw level once through HeadlessAutoplay, one theory case per level file,
 * and requires a win with a single throw. xUnit builds a new instance for each case, so every run
 * gets its own temporary folder, which Dispose deletes.
 */
using Pathshot.Game.Automation;
using Pathshot.Game.Content;
using Pathshot.Game.Tests.Levels;

namespace Pathshot.Game.Tests.Automation;

public sealed class ThrowPilotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pathshot-throw-pilot-").FullName;

    public static TheoryData<string> ThrowFiles => [.. GameContent.LevelFiles(Path.Combine(Boards.ShippedLevels(), "throw")).Select(f => Path.GetFileName(f))];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(ThrowFiles))]
    public void The_autopilot_wins_every_shipped_throw_level_with_its_first_balloon(string file)
    {
        var output = new StringWriter();

        var summary = HeadlessAutoplay.Run(1, seed: 5, _folder, output, new GameContentOptions { LevelFile = Path.Combine(Boards.ShippedLevels(), "throw", file) });

        Assert.True(summary.Failure is null, output.ToString());
        Assert.Equal((1, 1), (summary.Won, summary.Level));
        // The text before the number is part of the match, so 11 throws cannot pass as 1.
        Assert.Contains("(throw), 1 throws, ", output.ToString(), StringComparison.Ordinal);
    }
}
