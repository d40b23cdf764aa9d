/*
 * Checks when the screen should be kept awake, and how the guard takes and gives back that hold
 * through a list of ways tried in order. The rule is tested as a plain function of its inputs. The
 * guard is driven through Follow and answers on its own thread, so the tests poll with Await
 * before they go on. FakeWay stands in for a system service and records its calls, whose order is
 * then compared.
 */
using Pathshot.Desktop.ScreenSaver;
using Pathshot.Platform.Services;
using Pathshot.Platform.Timing;

namespace Pathshot.Desktop.Tests.ScreenSaver;

public sealed class ScreenSaverTests
{
    [Theory]
    [InlineData(GameTime.NeverSleep, true, false, true)]
    [InlineData(GameTime.NeverSleep, false, false, false)] // start and result screens
    [InlineData(GameTime.NeverSleep, true, true, false)] // the pause card, or the player left the window
    [InlineData(GameTime.SystemSetting, true, false, false)] // the game never asked
    [InlineData(30, true, false, false)]
    public void The_screen_is_kept_awake_only_while_a_level_is_played_unpaused(int sleepTimeout, bool levelPlayed, bool paused, bool awake) =>
        Assert.Equal(awake, ScreenSaverRule.KeepAwake(sleepTimeout, levelPlayed, paused));

    [Fact]
    public void The_hold_is_taken_when_asked_let_go_on_a_pause_and_at_the_end_and_the_next_way_serves_when_one_fails()
    {
        using var log = new EngineLog();
        // The failing way comes first, so a hold can only be reached by moving on to the second.
        var broken = new FakeWay("broken", problem: "no such service");
        var working = new FakeWay("working");
        var guard = new ScreenSaverGuard(log, [broken, working]);

        guard.Follow(true);
        // Holding changes on the guard's thread; each state is awaited before the next request, as
        // the exact call list below depends on it.
        Await(() => guard.Holding);
        guard.Follow(false);
        Await(() => !guard.Holding);
        guard.Follow(true);
        Await(() => guard.Holding);
        guard.Dispose();

        Assert.False(guard.Holding);
        // Disposing while the hold is taken releases it first, hence the last two calls.
        Assert.Equal(["hold", "release", "hold", "release", "dispose"], working.Calls);
        Assert.Contains(log.Lines, line => line.Message.Contains("through working (broken: no such service)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_system_without_the_libraries_plays_on_with_one_warning()
    {
        using var log = new EngineLog();
        var guard = new ScreenSaverGuard(log, [new DBusScreenSaver("libdbus-not-here.so.3"), new XScreenSaver("libX11-not-here.so.6")]);

        // What the guard's thread found reaches the log with the next frame's call.
        Await(() =>
        {
            guard.Follow(true);
            return log.Lines.Any(line => line.Level == LogLevel.Warning);
        });
        // Asking again after the failure must not add a second warning, which Assert.Single below
        // would reject.
        guard.Follow(false);
        guard.Follow(true);
        guard.Dispose();

        Assert.False(guard.Holding);
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains("libdbus-not-here.so.3 is not installed", warning.Message, StringComparison.Ordinal);
        Assert.Contains("libX11-not-here.so.6 is not installed", warning.Message, StringComparison.Ordinal);
    }

    private static void Await(Func<bool> condition)
    {
        // The guard talks to the system on its own thread.
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)), "the screen saver's thread did not answer");
    }

    private sealed class FakeWay(string name, string? problem = null) : IScreenAwake
    {
        public List<string> Calls { get; } = [];

        public string Name => name;

        public string? Hold()
        {
            // Null means the hold was taken; a text is the reason it failed, and such a try is not
            // recorded.
            if (problem is null)
            {
                Calls.Add("hold");
            }

            return problem;
        }

        public void Release() => Calls.Add("release");

        public void Dispose() => Calls.Add("dispose");
    }
}
