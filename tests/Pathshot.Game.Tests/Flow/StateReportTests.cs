/*
 * Plays rounds through the scene's event hub and compares the progression events that the
 * analytics service receives, and in the first test also the lines of the analytics file. The
 * stored level counts from zero and the reports from one, so both tests store 4 and expect Level
 * 5. The preference is set before the first host step, and the events are raised after it.
 */
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Flow;

public sealed class StateReportTests
{
    [Fact]
    public void A_start_a_win_and_a_lose_report_their_levels_counted_from_one_and_reach_the_file()
    {
        using var game = new GameHarness(designed: GameHarness.MarkerLevels("Level", 8));
        game.Engine.Prefs.SetInt("level", 4);
        game.Host.Step();
        var hub = game.Scene.Events;

        hub.TapToPlay();
        hub.GameWin(50);
        game.Scene.StateMachine.ChangeState(4);
        hub.TapToPlay();
        hub.GameLose(0);

        // The win moves the stored level from 4 to 5, so the second round reports Level 6. Names
        // are compared to the letter, the two spaces in the failed one included.
        Assert.Equal(
            [(ProgressionStatus.Start, "GA: Started Level 5"), (ProgressionStatus.Complete, "GA: Completed Level 5"),
             (ProgressionStatus.Start, "GA: Started Level 6"), (ProgressionStatus.Fail, "GA: Failed Level  6")],
            game.Engine.Analytics.Events.Select(e => (e.Status, e.Name)));
        Assert.True(game.Scene.Levels.LevelRestart);

        string[] lines = File.ReadAllLines(game.Host.DataFolder.AnalyticsFile);
        Assert.Equal(4, lines.Length);
        Assert.Contains("\"name\":\"GA: Failed Level  6\"", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void With_the_screens_hearing_the_win_after_the_game_manager_the_win_still_reports_the_level_won()
    {
        using var game = new GameHarness(designed: GameHarness.MarkerLevels("Level", 8));
        game.Engine.Prefs.SetInt("level", 4);
        game.Host.Step();

        // Enabling the screens again puts their handlers at the end of every list.
        game.Scene.Screens.Enabled = false;
        game.Scene.Screens.Enabled = true;
        game.Scene.Events.TapToPlay();
        game.Scene.Events.GameWin(50);

        // The game manager has already raised the stored level to 5 when the screens hear the win.
        // A report that simply read it then would say Level 6.
        Assert.Equal(["GA: Started Level 5", "GA: Completed Level 5"], game.Engine.Analytics.Events.Select(e => e.Name));
        Assert.Equal(5, game.Engine.Prefs.GetInt("level"));
    }
}
