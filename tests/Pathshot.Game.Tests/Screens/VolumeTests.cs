/*
 * Covers the volume slider on the pause card's settings page, from a drag or a key press through
 * the audio level to the stored number. The slider works in shares from 0 to 1, while the
 * preference file holds whole percent, so 0.55 is stored as 55. Changing the volume and storing it
 * are two steps: a drag is heard at once but stored when it ends. Tests that need a restart call
 * Start again on the same temporary folder, after the first game has been disposed.
 */
using System.Numerics;
using Pathshot.Game.Screens;
using Pathshot.Game.Tests.Levels;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Screens;

/// <summary>The volume on the pause card's settings page: dragged or turned with keys, set at once, kept in the preference file.</summary>
public sealed class VolumeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_drag_sets_the_volume_as_it_goes_and_keeps_it_when_it_ends_and_stops_at_the_ends_of_the_bar()
    {
        using var screens = Start();
        OpenSettings(screens);
        var bar = screens.Button("PauseVolumeSlider").UiRect.ScreenRect();
        // Turns a share of the bar into a screen point at its middle height. Shares outside 0 to 1
        // land beyond its ends: 1.4 lies 40% of the width past the right end and must give full
        // volume.
        Vector2 At(float share) => new(bar.X + (bar.Width * share), bar.Center.Y);

        screens.Host.Pointer.Press(At(0.3f));
        screens.Host.Step();
        Assert.Equal(0.3f, screens.Engine.Audio.Volume, 2);
        // The drag is still going on, so the new volume is heard but not yet stored.
        Assert.Null(screens.Stored("volume"));
        Assert.Equal("Volume: 30%", screens.Text("PauseVolumeLabel"));

        screens.Host.Pointer.Move(At(1.4f));
        screens.Host.Step();
        Assert.Equal(1f, screens.Engine.Audio.Volume);
        screens.Host.Pointer.Move(At(-0.5f));
        screens.Host.Step();
        Assert.Equal(0f, screens.Engine.Audio.Volume);
        screens.Host.Pointer.Move(At(0.55f));
        screens.Host.Step();
        screens.Host.Pointer.Release(At(0.55f));
        screens.Host.Step();

        Assert.Equal(55, screens.Stored("volume"));
        Assert.Equal(0.55f, screens.Engine.Audio.Volume, 2);
    }

    [Fact]
    public void Left_and_right_on_the_focused_bar_turn_it_a_tenth_and_keep_it()
    {
        using var screens = Start();
        var menu = OpenSettings(screens);
        // Four steps down lead from the page's first focus to the volume bar.
        for (int i = 0; i < 4; i++)
        {
            Key(screens, InputKey.Down);
        }

        Assert.Equal("PauseVolumeSlider", menu.Focused!.Name);
        // The volume is already full, so turning it up changes nothing and stores nothing. The two
        // steps left, one from the keyboard and one from the gamepad, then go from 100 to 90 to
        // 80.
        Key(screens, InputKey.Right);
        Assert.Null(screens.Stored("volume"));
        Key(screens, InputKey.Left);
        Key(screens, InputKey.GamepadLeft);

        Assert.Equal(80, screens.Stored("volume"));
        Assert.Equal("Volume: 80%", screens.Text("PauseVolumeLabel"));

        // The card holds every sound; back in the game it is heard at the new level.
        Assert.Equal(0f, screens.Engine.Audio.OutputLevel);
        Key(screens, InputKey.Escape);
        Key(screens, InputKey.Escape);
        Assert.Equal(0.8f, screens.Engine.Audio.OutputLevel, 2);
    }

    /// <summary>
    /// No stored volume means full. Stored percent outside 0 to 100 is brought to the nearer end,
    /// so 250 is heard as 1 and -5 as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(40, 0.4f)]
    [InlineData(0, 0f)]
    [InlineData(250, 1f)]
    [InlineData(-5, 0f)]
    public void The_stored_volume_is_heard_from_the_first_level_of_the_next_start(int? stored, float heard)
    {
        string prefs = stored is { } value ? $"{{\"tutorial\": 1, \"volume\": {value}}}" : "{\"tutorial\": 1}";
        _folder.Write(Path.Combine("data", "prefs.json"), prefs);

        using var screens = Start();

        Assert.Equal(heard, screens.Engine.Audio.Volume, 2);
        OpenSettings(screens);
        // The slider has to agree with what is heard, also where the stored number was out of
        // range.
        Assert.Equal(heard, screens.Find("PauseVolumeSlider").GetComponent<Slider>()!.Value, 2);
    }

    [Fact]
    public void A_volume_kept_survives_a_restart_and_the_sound_switch_still_silences_it()
    {
        using (var first = Start())
        {
            // SetVolume changes the running game; StoreVolume puts the value into the preferences
            // for the next start.
            first.Ui.SetVolume(0.25f);
            first.Ui.StoreVolume();
        }

        using var screens = Start();
        Assert.Equal(0.25f, screens.Engine.Audio.OutputLevel, 2);

        // The switch silences the output but leaves the stored 25 alone, so switching back returns
        // to the same level.
        screens.Ui.SoundOnOff();
        Assert.Equal(0f, screens.Engine.Audio.OutputLevel);
        Assert.Equal(25, screens.Stored("volume"));
        screens.Ui.SoundOnOff();
        Assert.Equal(0.25f, screens.Engine.Audio.OutputLevel, 2);
    }

    /// <summary>
    /// The frame after the press lets the game act on the key, so calls in a row are separate
    /// presses.
    /// </summary>
    private static void Key(ScreensHarness screens, InputKey key)
    {
        screens.Host.Pointer.PressKey(key);
        screens.Host.Step();
    }

    /// <summary>
    /// Expects the game to be running with the pause card closed: Escape opens the card, and its
    /// button leads to the settings page.
    /// </summary>
    private static PauseMenu OpenSettings(ScreensHarness screens)
    {
        Key(screens, InputKey.Escape);
        screens.Press("PauseSettingsButton");
        var menu = screens.Game.Scene.Canvas.SceneObject.GetComponentInChildren<PauseMenu>(includeInactive: true)!;
        Assert.True(menu.ShowsSettings);
        return menu;
    }

    /// <summary>
    /// Writes no preference file itself, so the game starts on whatever the test or an earlier game
    /// left in the folder.
    /// </summary>
    private ScreensHarness Start()
    {
        var screens = new ScreensHarness(options: new HeadlessHostOptions { DataFolder = Path.Combine(_folder.Path, "data") });
        screens.Begin();
        return screens;
    }
}
