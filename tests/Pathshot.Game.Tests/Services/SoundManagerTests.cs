/*
 * Runs the game in a headless harness and checks which clips its sound manager starts, on which
 * source and how often. A test builds a GameHarness, steps the host so that the first frame loads
 * the level, then raises hub events, taps buttons or asks for a sound effect, and compares the
 * audio engine's record of plays. The first frame leaves a level load sound in that record unless
 * its switch is off, so a test either clears the record, counts that entry or switches the sound
 * off. Expected holds the mapping from event to clip and source that the event tests compare with.
 */
using Pathshot.Game.Content;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Tests.Services;

public sealed class SoundManagerTests
{
    private const string MainSource = "Sound Source 0";
    private const string LevelSource = "Sound Source 1";

    /// <summary>
    /// One theory case per enum member, so a member added to Trigger is tested without a change
    /// here, provided Raise, Expected and SwitchOff know it.
    /// </summary>
    public static TheoryData<Trigger> Triggers => new(TriggerExtensions.All);

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_event_plays_the_clip_at_its_selected_index_once_on_its_source(Trigger trigger)
    {
        // Selects index 1 everywhere, because index 0 is what an unconfigured game plays and would
        // not show that the setting is read.
        using var game = new GameHarness(configure: c => c with { SoundManager = SelectSecond(c.SoundManager) });
        game.Host.Step();
        var plays = game.Engine.Audio.Plays;
        // Drops the level load sound of the first frame. The list is the live record, so the same
        // variable shows the play raised below.
        plays.Clear();

        game.Scene.Events.Raise(trigger);

        var (clip, source) = Expected(game.Scene.SoundBank, trigger, index: 1);
        var play = Assert.Single(plays);
        Assert.Equal((clip, source, AudioPlayKind.OneShot, 1f, true), (play.ClipName, play.SourceName, play.Kind, play.Volume, play.Audible));
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_kind_switched_off_stays_silent_while_the_others_play(Trigger silenced)
    {
        // The switch goes in through the configuration, before the sound manager sees its first
        // frame.
        using var game = new GameHarness(configure: c => c with { SoundManager = SwitchOff(c.SoundManager, silenced) });
        game.Host.Step();
        var plays = game.Engine.Audio.Plays;
        plays.Clear();

        foreach (var trigger in TriggerExtensions.All)
        {
            game.Scene.Events.Raise(trigger);
        }

        // The loop above raises the events in the order of All, so the expected list is All
        // without the silenced kind, in that same order. This also shows that one switch does not
        // reach a neighbouring kind.
        var expected = TriggerExtensions.All.Where(t => t != silenced).Select(t => Expected(game.Scene.SoundBank, t, index: 0));
        Assert.Equal(expected, plays.Select(p => (p.ClipName, p.SourceName)));
    }

    [Fact]
    public void The_first_level_load_plays_its_sound_and_events_of_one_frame_overlap()
    {
        using var game = new GameHarness();
        var bank = game.Scene.SoundBank;
        game.Host.Step();
        var plays = game.Engine.Audio.Plays;
        // Single also proves that the first frame plays nothing besides the level load sound, and
        // the record gives it frame 1.
        Assert.Equal((bank.LoadLevel[0].Name, 1), (plays.Single().ClipName, plays.Single().Frame));
        plays.Clear();
        // Moves on to frame 2, so that the four events below share a frame which the level load
        // has no part in.
        game.Host.Step();

        // Two of these events go to the level source and two to the main source. Were a later
        // sound to replace an earlier one, it could not be recorded as a one-shot.
        game.Scene.Events.Collectible(5);
        game.Scene.Events.Obstacle();
        game.Scene.Events.TapToPlay();
        game.Scene.Events.GameWin(0);

        Assert.Equal(
            [(bank.Collectible[0].Name, LevelSource), (bank.Obstacle[0].Name, LevelSource), (bank.Start[0].Name, MainSource), (bank.Win[0].Name, MainSource)],
            plays.Select(p => (p.ClipName, p.SourceName)));
        Assert.All(plays, p => Assert.Equal((2, AudioPlayKind.OneShot), (p.Frame, p.Kind)));
        Assert.All(game.Scene.Sounds.audioSources, s => Assert.True(s.IsPlaying));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buttons_click_only_if_the_click_switch_was_on_at_the_first_frame(bool onAtFirstFrame)
    {
        // The configured value is the one in force during the first frame; the opposite value is
        // set on the live object after that step.
        using var game = new GameHarness(configure: c => c with { SoundManager = c.SoundManager with { isClickButtonSoundActive = onAtFirstFrame } });
        var buttons = TestButtons.AddTo(game.Engine);
        game.Host.Step();
        var sounds = game.Scene.Sounds;
        // Added after the first step, when the buttons present have already been given their click
        // sound.
        var late = buttons.Add("Late", new System.Numerics.Vector2(0f, 400f));
        // Flipping the switch later changes nothing; the clip is looked up at each click.
        sounds.clickButton.isActive = !onAtFirstFrame;
        sounds.clickButton.selectedIndex = 2;
        game.Engine.Audio.Plays.Clear();

        buttons.Tap(game.Host, buttons.Shown);
        // The hidden button was inactive during the first frame and has to be shown before a tap
        // can reach it. It still counts among the buttons that click.
        buttons.Hidden.SceneObject.SetActive(true);
        buttons.Tap(game.Host, buttons.Hidden);
        buttons.Tap(game.Host, late);

        // Three taps give two clicks when the switch was on: the late button stays silent. With
        // the switch off at the first frame the list is empty, although the switch is on by the
        // time of the taps.
        var expected = onAtFirstFrame ? [(game.Scene.SoundBank.Click[2].Name, MainSource), (game.Scene.SoundBank.Click[2].Name, MainSource)] : Array.Empty<(string, string)>();
        Assert.Equal(expected, game.Engine.Audio.Plays.Select(p => (p.ClipName, p.SourceName)));
    }

    [Fact]
    public void While_audio_is_paused_every_sound_is_still_started_but_not_heard()
    {
        using var game = new GameHarness();
        var buttons = TestButtons.AddTo(game.Engine);
        // The player switched sound off in an earlier session: the level start pauses audio.
        game.Engine.Prefs.SetInt("sound", 1);
        // The preference must be stored before this step, since the first level start is what
        // applies it.
        game.Host.Step();
        Assert.True(game.Engine.Audio.Paused);

        foreach (var trigger in TriggerExtensions.All)
        {
            game.Scene.Events.Raise(trigger);
        }

        buttons.Tap(game.Host, buttons.Shown);

        var plays = game.Engine.Audio.Plays;
        // One level load from the first frame, six raised events and one button click make 8. The
        // record is not cleared here, so the first frame counts.
        Assert.Equal(8, plays.Count);
        Assert.All(plays, p => Assert.False(p.Audible));
    }

    [Fact]
    public void Sound_effects_play_the_other_clip_on_the_given_source_whatever_the_switches()
    {
        // With every event kind off, the first step leaves no level load sound, so the record
        // needs no clearing before the comparison.
        using var game = new GameHarness(configure: c => c with { SoundManager = SwitchOff(c.SoundManager, TriggerExtensions.All) });
        game.Host.Step();

        // The first argument picks the audio source and the second the clip: (1, 1) is the second
        // shot clip on the level source.
        game.Scene.Sounds.PlaySoundEffect(1, 1);
        game.Scene.Sounds.PlaySoundEffect(0, 0);

        Assert.Equal(
            [(game.Scene.SoundBank.Shot[1].Name, LevelSource), (game.Scene.SoundBank.Shot[0].Name, MainSource)],
            game.Engine.Audio.Plays.Select(p => (p.ClipName, p.SourceName)));
    }

    [Fact]
    public void A_selected_index_outside_its_list_skips_that_sound_with_one_warning()
    {
        using var game = new GameHarness();
        game.Host.Step();
        var sounds = game.Scene.Sounds;
        // Set after the first step, which works because the index is read when the sound is asked
        // for. One index is too high and one negative, to cover both ends of the range.
        sounds.gameWin.selectedIndex = 9;
        sounds.collectible.selectedIndex = -1;
        game.Engine.Audio.Plays.Clear();

        // Three rounds of four requests make twelve. Nine are skipped with three warnings between
        // them, and the three obstacle sounds play, so a bad index holds up neither its neighbours
        // nor later rounds.
        for (int i = 0; i < 3; i++)
        {
            game.Scene.Events.GameWin(50);
            game.Scene.Events.Collectible(1);
            game.Scene.Events.Obstacle();
            sounds.PlaySoundEffect(0, 7);
        }

        Assert.Equal(
            [
                "The win sound is skipped: clip 9 lies outside its list of 2.",
                "The collectible sound is skipped: clip -1 lies outside its list of 2.",
                "The sound effect is skipped: clip 7 lies outside its list of 2.",
            ],
            Warnings(game));
        Assert.Equal(3, game.Engine.Audio.Plays.Count(p => p.ClipName == game.Scene.SoundBank.Obstacle[0].Name));
        Assert.Equal(3, game.Engine.Audio.Plays.Count);
    }

    [Fact]
    public void With_a_single_source_the_level_sounds_are_skipped_with_one_warning_each_and_the_rest_play()
    {
        using var game = new GameHarness();
        var sounds = game.Scene.Sounds;
        // Leaves only source 0, before the first frame runs. Collectible and obstacle sounds ask
        // for source 1 and so have nowhere to play.
        sounds.audioSources.RemoveAt(1);
        game.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            game.Scene.Events.Collectible(1);
            game.Scene.Events.Obstacle();
            game.Scene.Events.TapToPlay();
        }

        Assert.Equal(
            [
                "The collectible sound is skipped: audio source 1 lies outside the 1 source(s) of the sound manager.",
                "The obstacle sound is skipped: audio source 1 lies outside the 1 source(s) of the sound manager.",
            ],
            Warnings(game));
        // The level load of the first frame comes first, then one start sound per round, which
        // makes four plays in all.
        Assert.Equal(
            [game.Scene.SoundBank.LoadLevel[0].Name, .. Enumerable.Repeat(game.Scene.SoundBank.Start[0].Name, 3)],
            game.Engine.Audio.Plays.Select(p => p.ClipName));
    }

    /// <summary>
    /// Takes the warnings of the whole run in the order logged, so a test that compares this list
    /// also fails on any unrelated warning.
    /// </summary>
    private static string[] Warnings(GameHarness game) =>
        game.Engine.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();

    /// <summary>
    /// The collectible and obstacle sounds belong to the level source and the rest to the main
    /// source. Note that TapToPlay takes its clip from the bank's Start list.
    /// </summary>
    private static (string Clip, string Source) Expected(SoundBank bank, Trigger trigger, int index) => trigger switch
    {
        Trigger.Collectible => (bank.Collectible[index].Name, LevelSource),
        Trigger.Obstacle => (bank.Obstacle[index].Name, LevelSource),
        Trigger.GameWin => (bank.Win[index].Name, MainSource),
        Trigger.GameLose => (bank.Lose[index].Name, MainSource),
        Trigger.LoadLevel => (bank.LoadLevel[index].Name, MainSource),
        Trigger.TapToPlay => (bank.Start[index].Name, MainSource),
        _ => throw new ArgumentOutOfRangeException(nameof(trigger), trigger, null),
    };

    private static SoundManagerConfig SelectSecond(SoundManagerConfig c) => c with
    {
        cbsSelectedIndex = 1,
        collectibleSelectedIndex = 1,
        obstacleSelectedIndex = 1,
        loadLevelSelectedIndex = 1,
        tapToPlaySelectedIndex = 1,
        gameWinSelectedIndex = 1,
        gameLoseSelectedIndex = 1,
    };

    /// <summary>
    /// Each pass replaces c with a changed copy, so the switches add up and the caller's
    /// configuration is left as it was. The click switch has no trigger and is set directly by its
    /// own test.
    /// </summary>
    private static SoundManagerConfig SwitchOff(SoundManagerConfig c, params Trigger[] triggers)
    {
        foreach (var trigger in triggers)
        {
            c = trigger switch
            {
                Trigger.Collectible => c with { isCollectibleSoundActive = false },
                Trigger.Obstacle => c with { isObstacleSoundActive = false },
                Trigger.GameWin => c with { isGameWinSoundActive = false },
                Trigger.GameLose => c with { isGameLoseSoundActive = false },
                Trigger.LoadLevel => c with { isLoadLevelSoundActive = false },
                Trigger.TapToPlay => c with { isTapToPlaySoundActive = false },
                _ => throw new ArgumentOutOfRangeException(nameof(triggers), trigger, null),
            };
        }

        return c;
    }
}
