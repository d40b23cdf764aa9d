/*
 * Checks what follows a win: the base coins and the next level are stored as GameWin is raised,
 * the panels come in, a swinging arrow picks a multiplier, and the collect press adds the bonus
 * and leads on to the next start screen. Apart from the plain check of the multiplier bands, the
 * tests drive a ScreensHarness in one order: StartPlaying, a win, then stepped frames. Stored
 * values change at once, while labels and panels need frames to catch up, so the two are asserted
 * at different moments.
 */
using Pathshot.Game.Flow;
using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Screens;

public sealed class WinRewardTests
{
    /// <summary>
    /// The 3x and 2x bands exclude their own ends, and an angle exactly on an end falls through to
    /// 5x. So 16.99 gives 3, 17 gives 5 and 17.01 gives 2; the same pattern holds, mirrored, at
    /// 325, 343 and 355. Turning a strict comparison into an inclusive one breaks the rows at 5,
    /// 17, 30, 325, 343 or 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(2f, 5)]
    [InlineData(5f, 5)]
    [InlineData(5.01f, 3)]
    [InlineData(10f, 3)]
    [InlineData(16.99f, 3)]
    [InlineData(17f, 5)]
    [InlineData(17.01f, 2)]
    [InlineData(20f, 2)]
    [InlineData(25f, 2)]
    [InlineData(29.99f, 2)]
    [InlineData(30f, 5)]
    [InlineData(180f, 5)]
    [InlineData(325f, 5)]
    [InlineData(325.01f, 2)]
    [InlineData(335f, 2)]
    [InlineData(342.99f, 2)]
    [InlineData(343f, 5)]
    [InlineData(343.01f, 3)]
    [InlineData(354.99f, 3)]
    [InlineData(355f, 5)]
    [InlineData(358f, 5)]
    [InlineData(359.99f, 5)]
    public void The_gauge_bands_have_strict_bounds(float angle, int multiplier) =>
        Assert.Equal(multiplier, UIManager.MarginCalculate(angle));

    /// <summary>
    /// The bonus is the base of 50 times the band's multiplier: 10 degrees gives 3 x 50 = 150, 20
    /// gives 2 x 50 = 100 and 358 gives 5 x 50 = 250. It comes on top of the base, so the first row
    /// ends with 200 coins stored.
    /// </summary>
    [Theory]
    [InlineData(10f, 150)]
    [InlineData(20f, 100)]
    [InlineData(358f, 250)]
    public void A_win_stores_the_next_level_and_the_base_at_once_and_the_gauge_bonus_at_collect(float angle, int bonus)
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();

        screens.Game.Scene.Events.GameWin(50);
        // No frame has been stepped since the win, so this holds only if the event handler stores
        // both values itself and does not wait for the reward panel.
        Assert.Equal((1, 50), (screens.Stored("level"), screens.Stored("coin")));
        Assert.Equal(1, screens.Ui.level);
        Assert.Equal("3x", screens.Text("CollectButtonLabel"));

        screens.Host.StepUntil(() => screens.RewardShown);
        Assert.Equal("50", screens.Text("CoinLabel"));
        Assert.True(screens.Ui._calculator);
        Assert.True(screens.Find("MarginSlider").ActiveInHierarchy);

        screens.HoldArrowAt(angle);
        Assert.Equal(bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CollectButtonLabel"));

        // The press must bank the bonus and stop the arrow's tween together; an arrow still
        // swinging would go on changing the multiplier after the amount was fixed.
        screens.Press("CollectButton");
        Assert.Equal((1, 50 + bonus), (screens.Stored("level"), screens.Stored("coin")));
        Assert.False(screens.Ui._calculator);
        Assert.False(screens.Engine.Tweens.IsTweening(screens.Ui.objMarginArrow));
        // The stored total is already final here; the coin label gets a second of frames to arrive
        // at the same number.
        screens.Host.StepSeconds(1);
        Assert.Equal((50 + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CoinLabel"));
    }

    [Fact]
    public void While_the_gauge_swings_the_collect_text_follows_the_arrow_through_the_bands()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();

        var seen = new HashSet<string>();
        for (int i = 0; i < 120; i++)
        {
            // The frame's update reads the arrow where the last frame's swing left it.
            float angle = screens.Ui.objMarginArrow.Transform.LocalEulerAngles.Z;
            screens.Host.Step();
            Assert.Equal(angle, screens.Ui._eulerX);
            Assert.Equal((UIManager.MarginCalculate(angle) * 50).ToString(System.Globalization.CultureInfo.InvariantCulture), screens.Text("CollectButtonLabel"));
            seen.Add(screens.Text("CollectButtonLabel"));
        }

        // 120 frames have to take the arrow through the 2x, 3x and 5x bands. The texts sort as
        // strings, which matches their numeric order because each has three digits.
        Assert.Equal(["100", "150", "250"], seen.Order());
    }

    [Fact]
    public void With_the_gauge_off_the_collect_text_stays_3x_and_the_bonus_is_twice_the_base()
    {
        // With the arrow switched off there is no angle to read: the bonus is a fixed 2 x 50 =
        // 100, so collecting brings the stored coins from 50 to 150, which is three times the
        // base, as the label says.
        using var screens = new ScreensHarness(c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } });
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        screens.Host.StepSeconds(0.5);

        Assert.Equal("3x", screens.Text("CollectButtonLabel"));
        Assert.False(screens.Find("MarginSlider").ActiveSelf);
        Assert.Equal("50", screens.Text("CoinLabel"));

        screens.Press("CollectButton");
        Assert.Equal(150, screens.Stored("coin"));
        screens.Host.StepSeconds(1);
        Assert.Equal("150", screens.Text("CoinLabel"));
    }

    [Fact]
    public void A_second_collect_press_does_nothing()
    {
        using var screens = new ScreensHarness(c => c with { UIManager = c.UIManager with { isActiveMarginArrowUI = false } });
        screens.StartPlaying();
        screens.WinAndWaitForReward();
        screens.Press("CollectButton");
        var centre = screens.CentreOf("CollectButton");

        // The second press is tried by a tap on the screen and by a direct Click, which must
        // report false. Were either accepted, the stored coins would go past 150.
        Assert.False(screens.CanPress("CollectButton"));
        screens.Host.Tap(centre);
        Assert.False(screens.Button("CollectButton").Click());
        Assert.Equal(150, screens.Stored("coin"));
    }

    [Fact]
    public void The_collect_button_is_out_of_reach_until_the_reward_panel_pops_up()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.Game.Scene.Events.GameWin(50);
        var collect = screens.Button("CollectButton");
        Assert.True(collect.SceneObject.ActiveSelf);

        // Where the button will be once the panel is at full size.
        var panel = screens.Ui.panelRewards.Transform;
        // Adds the button's local offset to the panel's position instead of asking for the
        // button's current centre, since the panel is still growing and its scale would pull the
        // button towards the panel's middle.
        var target = screens.Game.Scene.Canvas.CanvasToScreen(panel.Position + collect.Transform.LocalPosition);
        int frames = 0;
        // Taps the future spot on passes 0, 20, 40 and so on and steps a plain frame on the
        // others, until _calculator turns true. A tap that reached the button early would collect
        // too soon and show up below as a stored total other than 50.
        while (!screens.Ui._calculator)
        {
            Assert.NotEqual(collect, screens.Engine.Ui.ButtonAt(target));
            if (frames++ % 20 == 0)
            {
                screens.Host.Tap(target);
            }
            else
            {
                screens.Host.Step();
            }
        }

        // The base was in place before the button could be reached.
        Assert.Equal(50, screens.Ui.coin);
        Assert.True(collect.Enabled);
        Assert.Equal(50, screens.Stored("coin"));
        screens.Host.StepUntil(() => screens.RewardShown);
        Assert.Equal(collect, screens.Engine.Ui.ButtonAt(target));
    }

    [Fact]
    public void The_win_panel_comes_in_with_a_configured_message_and_the_level_indicator_hidden()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        screens.WinAndWaitForReward();

        Assert.Contains(screens.Text("WinLabel"), screens.Ui.textWinArray);
        Assert.True(screens.Ui.textWinArray.Length >= 4);
        Assert.False(screens.Find("LevelIndicator").ActiveSelf);
        // Zero is the panel's resting place on screen; the full-cycle test finds it a whole screen
        // height up once it has been put away.
        Assert.Equal(0f, screens.Ui.panelWin.Transform.LocalPosition.Y);
        Assert.True(screens.Find("RewardBG0").ActiveSelf && screens.Find("RewardBG1").ActiveSelf);
        Assert.False(screens.Find("RewardBG2").ActiveSelf || screens.Find("RewardBG3").ActiveSelf);
        Assert.All(screens.Ui.imgCoinRandom, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        // The in-game panel is back down after its trip up.
        screens.Host.StepSeconds(0.5);
        Assert.Equal(0f, screens.Ui.panelGame.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void The_win_handler_runs_before_the_win_state_so_the_state_sees_the_next_level()
    {
        using var screens = new ScreensHarness(stored: ("level", 4));
        // The probe goes on the state machine's third child before play starts, so that its
        // OnEnable runs when the win state is switched on.
        var probe = screens.Game.Scene.StateMachine.SceneObject.GetChild(2).AddComponent<LevelProbe>();
        screens.StartPlaying();

        screens.Game.Scene.Events.GameWin(50);

        // Starting from a stored 4, reading 5 proves the level was raised before the state was
        // enabled; 4 would mean the reverse order, and -1 that the probe was not enabled at all.
        Assert.Equal(5, probe.LevelSeen);
    }

    [Fact]
    public void A_full_cycle_from_start_to_the_next_start_screen()
    {
        using var screens = new ScreensHarness();
        screens.StartPlaying();
        Assert.Equal(["Level 0"], screens.Game.LiveClones());

        screens.WinAndWaitForReward();
        // Angle 0 lies in the 5x band, so the collect adds 250 to the base of 50 and 300 is
        // stored.
        screens.HoldArrowAt(0f);
        screens.Press("CollectButton");
        Assert.Equal(300, screens.Stored("coin"));

        // The transition starts 2 s after the collect and the next level is built 0.75 s later.
        screens.Host.StepSeconds(2.1);
        Assert.True(screens.Engine.Cameras.ScreenFade.IsVisible);
        Assert.Equal(GameState.GameWin, screens.Game.Scene.StateMachine.State());
        screens.WaitForStartScreen();

        // The label counts levels from one and the clone's name from zero, so stored level 1
        // appears as "Level 2" beside the clone "Level 1". The clone list also shows that "Level
        // 0" has been removed.
        Assert.Equal("Level 2", screens.Text("LevelLabel"));
        Assert.Equal("300", screens.Text("CoinLabel"));
        Assert.Equal(["Level 1"], screens.Game.LiveClones());
        Assert.False(screens.Find("PanelWin").ActiveSelf || screens.Find("PanelRewards").ActiveSelf || screens.Find("PanelRewardsBackground").ActiveSelf);
        Assert.False(screens.Find("PanelTutorial").ActiveSelf);
        // The earlier collect left the button unable to be pressed, so it has to be usable again
        // before the next win.
        Assert.True(screens.Button("CollectButton").Enabled);
        Assert.Equal(screens.Engine.Screen.Height, (int)screens.Ui.panelWin.Transform.LocalPosition.Y);

        screens.Press("StartButton");
        Assert.True(screens.Game.Scene.Game.GameActive);
    }

    /// <summary>
    /// Records the level that UIManager holds at the moment the probe's object is enabled, which
    /// makes the order of the win handler and the state change visible to a test.
    /// </summary>
    private sealed class LevelProbe : Component
    {
        public int LevelSeen { get; private set; } = -1;

        protected override void OnEnable() => LevelSeen = UIManager.Instance.level;
    }
}
