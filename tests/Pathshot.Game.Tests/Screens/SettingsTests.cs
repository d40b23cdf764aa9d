/*
 * Plays the settings cog and its sound and vibration switches through their buttons. The switches
 * fold out below the cog, so a test presses the cog and waits for the unfolding before it presses
 * a switch. A choice is stored as 0 for on and 1 for off, takes effect on the audio and haptics at
 * once, and is read back when a level loads. One test runs two games in turn on the same data
 * folder to show that the choice outlives the first.
 */
using Pathshot.Platform.Hosting;

namespace Pathshot.Game.Tests.Screens;

public sealed class SettingsTests
{
    [Fact]
    public void The_cog_unfolds_the_switches_below_it_and_is_locked_while_it_spins()
    {
        using var screens = new ScreensHarness();
        screens.Begin();
        // The switches' resting places are measured from the cog, and folded up they return to
        // this height.
        float cogY = screens.Find("SettingsButton").Transform.LocalPosition.Y;
        var sound = screens.Find("SoundButton");
        var vibrate = screens.Find("VibrateButton");
        Assert.False(sound.ActiveSelf || vibrate.ActiveSelf);

        screens.Press("SettingsButton");
        Assert.True(screens.Ui.settingState);
        Assert.True(sound.ActiveSelf && vibrate.ActiveSelf);

        screens.Host.StepSeconds(0.3);
        // The button still takes this press, or Press itself would fail; it is the spinning cog
        // that ignores it, so the state stays unfolded.
        screens.Press("SettingsButton");
        Assert.True(screens.Ui.settingState);

        // One second after the first press the spin is over and the cog answers again.
        screens.Host.StepSeconds(0.7);
        Assert.Equal(cogY - 115f, sound.Transform.LocalPosition.Y);
        Assert.Equal(cogY - 240f, vibrate.Transform.LocalPosition.Y);
        Assert.False(screens.Engine.Tweens.IsTweening(screens.Ui.imgSettingIcon));

        screens.Press("SettingsButton");
        Assert.False(screens.Ui.settingState);
        // Folding up takes time: the switches are still active after 0.25 s and are hidden by 0.55
        // s, back at the cog's height.
        screens.Host.StepSeconds(0.25);
        Assert.True(sound.ActiveSelf && vibrate.ActiveSelf);
        screens.Host.StepSeconds(0.3);
        Assert.False(sound.ActiveSelf || vibrate.ActiveSelf);
        Assert.Equal(cogY, sound.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_switches_store_their_choice_and_take_effect_at_once()
    {
        using var screens = new ScreensHarness();
        screens.Begin();
        screens.Press("SettingsButton");
        screens.Host.StepSeconds(0.6);

        // The stored number is the reverse of the switch: 1 means silent, and the second press
        // below brings it back to 0.
        screens.Press("SoundButton");
        Assert.Equal(1, screens.Stored("sound"));
        Assert.True(screens.Engine.Audio.Paused);
        Assert.True(screens.Find("SoundOffIcon").ActiveSelf && !screens.Find("SoundOnIcon").ActiveSelf);

        screens.Press("VibrateButton");
        Assert.Equal(1, screens.Stored("vibrate"));
        Assert.False(screens.Engine.Haptics.Enabled);
        Assert.True(screens.Find("VibrateOffIcon").ActiveSelf && !screens.Find("VibrateOnIcon").ActiveSelf);

        screens.Press("SoundButton");
        screens.Press("VibrateButton");
        Assert.Equal((0, 0), (screens.Stored("sound"), screens.Stored("vibrate")));
        Assert.False(screens.Engine.Audio.Paused);
        Assert.True(screens.Engine.Haptics.Enabled);
        Assert.True(screens.Find("SoundOnIcon").ActiveSelf && screens.Find("VibrateOnIcon").ActiveSelf);
    }

    [Fact]
    public void Switches_turned_off_stay_off_when_the_game_is_started_again()
    {
        string folder = Path.Combine(Path.GetTempPath(), "pathshot-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second one opens the same folder.
            using (var first = new ScreensHarness(options: new HeadlessHostOptions { DataFolder = folder }))
            {
                first.Begin();
                first.Press("SettingsButton");
                first.Host.StepSeconds(0.6);
                first.Press("SoundButton");
                first.Press("VibrateButton");
            }

            using var second = new ScreensHarness(options: new HeadlessHostOptions { DataFolder = folder });
            // Building the game does not apply the stored switches yet; the first frame, which
            // loads the level, does. Haptics are therefore still on here and off after Begin.
            Assert.True(second.Engine.Haptics.Enabled);
            second.Begin();

            Assert.False(second.Engine.Haptics.Enabled);
            Assert.True(second.Engine.Audio.Paused);
            Assert.False(second.Ui.soundState || second.Ui.vibrateState);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_value_other_than_zero_or_one_reads_as_off_and_the_next_press_writes_zero()
    {
        // The harness stores the 7 before the first frame. Anything but 0 counts as off, so the
        // press turns the sound on and writes 0 instead of counting on from 7.
        using var screens = new ScreensHarness(stored: ("sound", 7));
        screens.Begin();
        Assert.True(screens.Engine.Audio.Paused);

        screens.Press("SettingsButton");
        screens.Host.StepSeconds(0.6);
        screens.Press("SoundButton");

        Assert.Equal(0, screens.Stored("sound"));
        Assert.False(screens.Engine.Audio.Paused);
    }
}
