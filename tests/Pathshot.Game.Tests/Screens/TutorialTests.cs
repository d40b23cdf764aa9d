/*
 * Checks the hints for new players: the swipe hint, the idle hint, the how-to panel and the
 * binding that raises idle mode. The hints appear on a first level with tiles and stay hidden on
 * later levels and on first levels without tiles. The hub's idle event, raised by the binding or
 * directly by a test, makes the idle hint show its children for a configured time. The hints
 * belong to the level that is loaded, so Hints has to be asked again after a level change.
 */
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Levels;
using Pathshot.Game.Tests.Mechanics;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Screens;

public sealed class TutorialTests
{
    [Fact]
    public void On_the_first_level_the_swipe_hint_shows_at_once_and_the_idle_hint_waits_for_idle_mode()
    {
        using var screens = new ScreensHarness();
        screens.Begin();
        screens.Host.Step();
        var (swipe, idle) = Hints(screens);

        Assert.True(swipe.ActiveSelf);
        Assert.All(swipe.Children, c => Assert.True(c.ActiveSelf));
        // The idle hint's own object is active so that it can wait for the event; what the player
        // would see are its children, and these are still off.
        Assert.True(idle.ActiveSelf);
        Assert.All(idle.Children, c => Assert.False(c.ActiveSelf));

        screens.Host.StepSeconds(2);
        Assert.All(idle.Children, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0f)]
    public void Idle_mode_shows_the_idle_hint_for_its_time_in_real_seconds(float seconds)
    {
        // The time comes from the row, and zero is allowed: the hint then goes within a frame.
        using var screens = new ScreensHarness(c => c with { IdleTutorial = new Content.IdleTutorialConfig(seconds) });
        screens.StartPlaying();
        var (_, idle) = Hints(screens);
        // A slowed game does not lengthen the hint.
        screens.Engine.Time.TimeScale = 0.5f;

        screens.Game.Scene.Events.IdleMode();
        // The children are on as soon as the event returns, without a frame in between.
        Assert.All(idle.Children, c => Assert.True(c.ActiveSelf));

        int frames = screens.Host.StepUntil(() => !idle.ActiveSelf);
        // At 60 frames a second, 3 s takes 180 or 181 frames. Were the hint timed by the game's
        // halved clock, it would take about 360.
        Assert.InRange(frames, (int)(seconds * 60), (int)(seconds * 60) + 1);
    }

    [Fact]
    public void On_later_levels_both_hints_hide_on_their_first_frame_and_ignore_idle_mode()
    {
        // A stored 1 is the second level, as the count starts at zero.
        using var screens = new ScreensHarness(stored: ("level", 1));
        screens.Begin();
        screens.Host.Step();
        var (swipe, idle) = Hints(screens);

        Assert.False(swipe.ActiveSelf);
        Assert.False(idle.ActiveSelf);

        screens.Game.Scene.Events.IdleMode();
        screens.Host.Step();
        Assert.False(idle.ActiveSelf);
        Assert.All(idle.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_idle_hint_of_the_first_level_withdraws_its_subscription_when_removed_after_a_win()
    {
        using var screens = new ScreensHarness(c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } });
        screens.StartPlaying();
        // Taken before the win, because afterwards Hints returns the objects of the next level.
        var (_, firstIdle) = Hints(screens);
        var firstHint = firstIdle.GetComponent<IdleTutorial>()!;

        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();
        screens.Host.Step();

        // The first level's hint has to be gone for the event below to prove anything about its
        // subscription.
        Assert.True(firstHint.IsDestroyed);
        // A subscription left behind would start a sequence on the removed hint and throw here.
        screens.Game.Scene.Events.IdleMode();
        screens.Host.Step();
        Assert.False(Hints(screens).Idle.ActiveSelf);
    }

    [Fact]
    public void The_idle_binding_raises_idle_mode_once_per_spell_without_input_during_play()
    {
        // One second without input is enough here, which keeps the waits below short.
        using var screens = new ScreensHarness(c => c with { IdleModeBinding = new Content.IdleModeBindingConfig(1f) });
        int raised = 0;
        screens.Game.Scene.Events.OnIdleMode += () => raised++;
        screens.Begin();

        // Not while the start screen waits.
        screens.Host.StepSeconds(2);
        Assert.Equal(0, raised);

        // Play starts the count. Nothing is raised after 0.9 s, one event by 1.1 s, and no second
        // one during three more idle seconds.
        screens.Press("StartButton");
        screens.Host.StepSeconds(0.9);
        Assert.Equal(0, raised);
        screens.Host.StepSeconds(0.2);
        Assert.Equal(1, raised);
        screens.Host.StepSeconds(3);
        Assert.Equal(1, raised);

        // Moving the pointer counts as input and begins a new spell, so another 1.1 s brings the
        // second event.
        screens.Host.Pointer.Move(new System.Numerics.Vector2(300f, 300f));
        screens.Host.StepSeconds(1.1);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void The_tutorial_panel_shows_on_the_first_level_only()
    {
        using var screens = new ScreensHarness(c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } });
        screens.Begin();
        Assert.True(screens.Find("PanelTutorial").ActiveSelf);

        screens.Press("StartButton");
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        screens.WaitForStartScreen();

        Assert.False(screens.Find("PanelTutorial").ActiveSelf);
    }

    [Theory]
    [InlineData("chase/001-dodge-the-crates.level")]
    [InlineData("throw/001-open-field.level")]
    public void A_first_level_without_tiles_shows_none_of_the_tile_words(string file)
    {
        string text = File.ReadAllText(Path.Combine(Boards.ShippedLevels(), file));
        // The chase and throw levels have no tiles to slide, so being the first level is not
        // enough to bring up the hints.
        using var screens = new ScreensHarness(designed: [ChaseDriver.Template(text)]);
        screens.Begin();
        screens.Host.Step(2);
        var (swipe, idle) = Hints(screens);

        Assert.False(screens.Find("PanelTutorial").ActiveSelf);
        Assert.False(swipe.ActiveSelf);
        Assert.False(idle.ActiveSelf);
        // Even idle mode must not bring the hint's children back on such a level.
        screens.Game.Scene.Events.IdleMode();
        screens.Host.Step();
        Assert.All(idle.Children, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Returns the hints of the level loaded now. It needs a level to be loaded, so call it after
    /// Begin, and the pair goes stale when the next level replaces it.
    /// </summary>
    private static (SceneObject Swipe, SceneObject Idle) Hints(ScreensHarness screens)
    {
        var current = screens.Find("Hints").GetComponent<TutorialSpawner>()!.Current!;
        return (current.Find("SwerveTutorial")!, current.Find("IdleTutorial")!);
    }
}
