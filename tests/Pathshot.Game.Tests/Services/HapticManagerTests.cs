/*
 * Checks which haptic requests the game makes for its events and button taps, and that none get
 * through while haptics are switched off. The tests step one frame to set the game up, raise
 * triggers or tap buttons, and compare the engine's request list with requests built by the
 * Request helper. A request carries the frame it was made in, so the expected one is built before
 * the host moves on.
 */
using Pathshot.Game.Content;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Services;

public sealed class HapticManagerTests
{
    /// <summary>
    /// A null kind means that the event asks for nothing: loading a level is silent to the touch.
    /// </summary>
    public static TheoryData<Trigger, HapticKind?> Kinds => new()
    {
        { Trigger.Collectible, HapticKind.Selection },
        { Trigger.Obstacle, HapticKind.Selection },
        { Trigger.GameWin, HapticKind.Success },
        { Trigger.GameLose, HapticKind.Failure },
        { Trigger.LoadLevel, null },
        { Trigger.TapToPlay, HapticKind.Selection },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_event_asks_for_its_kind_once_with_the_fixed_arguments(Trigger trigger, HapticKind? kind)
    {
        using var game = new GameHarness();
        game.Host.Step();
        var requests = game.Engine.Haptics.Requests;
        Assert.Empty(requests);

        game.Scene.Events.Raise(trigger);

        var expected = kind is { } k ? [Request(game, k)] : Array.Empty<HapticRequest>();
        Assert.Equal(expected, requests);
    }

    [Fact]
    public void Every_button_of_the_first_frame_ticks_also_with_the_click_sound_off()
    {
        using var game = new GameHarness(configure: c => c with { SoundManager = c.SoundManager with { isClickButtonSoundActive = false } });
        var buttons = TestButtons.AddTo(game.Engine);
        game.Host.Step();
        // Added after the first frame, when the buttons present have already been given their
        // tick, so tapping this one must add no request. The hidden button was there in time and
        // ticks once it is shown.
        var late = buttons.Add("Late", new System.Numerics.Vector2(0f, 400f));
        game.Engine.Audio.Plays.Clear();

        buttons.Tap(game.Host, buttons.Shown);
        // Built straight after the tap, while the host's frame number is still that of the
        // request; after the next tap it would no longer match.
        var first = Request(game, HapticKind.Selection);
        buttons.Hidden.SceneObject.SetActive(true);
        buttons.Tap(game.Host, buttons.Hidden);
        var second = Request(game, HapticKind.Selection);
        buttons.Tap(game.Host, late);

        Assert.Equal([first, second], game.Engine.Haptics.Requests);
        Assert.Empty(game.Engine.Audio.Plays);
    }

    [Fact]
    public void Nothing_is_felt_while_the_switch_is_off_and_the_next_request_after_switching_on_is()
    {
        using var game = new GameHarness();
        var buttons = TestButtons.AddTo(game.Engine);
        var haptics = game.Engine.Haptics;
        // The player switched vibration off in an earlier session: the level start turns haptics off.
        game.Engine.Prefs.SetInt("vibrate", 1);
        game.Host.Step();
        Assert.False(haptics.Enabled);

        foreach (var trigger in TriggerExtensions.All)
        {
            game.Scene.Events.Raise(trigger);
        }

        buttons.Tap(game.Host, buttons.Shown);
        Assert.Empty(haptics.Requests);
        // Five of the six events ask for a haptic, LoadLevel being the exception, and the button
        // tap makes the sixth request ignored.
        Assert.Equal(6, haptics.IgnoredCount);

        haptics.Enabled = true;
        // The win gives the one expected request. None of the six ignored earlier may be replayed
        // when the switch goes on, and LoadLevel adds nothing.
        game.Scene.Events.GameWin(0);
        game.Scene.Events.LoadLevel();

        Assert.Equal([Request(game, HapticKind.Success)], haptics.Requests);
    }

    private static HapticRequest Request(GameHarness game, HapticKind kind) =>
        new(kind, game.Host.Frame, DefaultToRegularVibrate: false, AlsoRumbleController: true, game.Scene.Haptics, Haptics.AnyController);
}
