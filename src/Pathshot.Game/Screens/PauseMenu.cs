using Pathshot.Game.Flow;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The pause card, opened by Esc or the gamepad's start button: resume, restart, settings (sound,
/// vibration, path preview, full screen and the volume) and quit. While it shows, game time stands still (tweens, timed
/// sequences, physics, followers) and so does the game's sound; resuming lets both go on as they
/// were, at the speed the game had (half speed during the winning shot). Up and down move between
/// its controls, Enter, Space or A press one, Esc or B go back; on the volume, left and right
/// (the D-pad, the stick) turn it down and up.
/// </summary>
public sealed class PauseMenu : Component
{
    internal const string SoundOn = "Sound: on";
    internal const string SoundOff = "Sound: off";
    internal const string VibrationOn = "Vibration: on";
    internal const string VibrationOff = "Vibration: off";
    internal const string PreviewOn = "Path preview: on";
    internal const string PreviewOff = "Path preview: off";
    internal const string FullScreenOn = "Full screen: on";
    internal const string FullScreenOff = "Full screen: off";
    internal const string VolumePrefix = "Volume: ";

    internal SceneObject card = null!;
    internal SceneObject mainPage = null!;
    internal SceneObject settingsPage = null!;
    internal List<Button> mainButtons = [];
    internal List<Button> settingsButtons = [];
    internal Button restartButton = null!;
    internal TextLabel soundLabel = null!;
    internal TextLabel vibrationLabel = null!;
    internal TextLabel previewLabel = null!;
    internal TextLabel fullScreenLabel = null!;
    internal Slider volumeSlider = null!;
    internal TextLabel volumeLabel = null!;
    internal PlayControls controls = null!;
    internal FocusFrame frame = null!;

    private readonly KeyPress _press = new();
    private int _focus;
    private readonly StickPushes _stick = new();
    private int _closedFrame = -1;

    /// <summary>True while the card shows and the game stands still.</summary>
    public bool IsOpen => card.ActiveSelf;

    /// <summary>True while the card shows, and through the frame in which it closed: that frame's keys were the card's.</summary>
    public bool HoldsKeys => IsOpen || _closedFrame == Time.FrameCount;

    /// <summary>True while the settings page of the card shows.</summary>
    public bool ShowsSettings => IsOpen && settingsPage.ActiveSelf;

    /// <summary>The control the keys would press now.</summary>
    public Button? Focused => IsOpen && Page().Count > 0 ? Page()[Math.Clamp(_focus, 0, Page().Count - 1)] : null;

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        Time.Paused = true;
        Engine.Audio.Suspended = true;
        card.SetActive(true);
        ShowPage(settings: false);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        card.SetActive(false);
        _closedFrame = Time.FrameCount;
        frame.Hide();
        _press.Cancel();
        Time.Paused = false;
        Engine.Audio.Suspended = false;
    }

    /// <summary>Restart from the card: the game goes on and the level starts over.</summary>
    public void Restart()
    {
        Resume();
        controls.Restart();
    }

    public void ShowSettings() => ShowPage(settings: true);

    public void HideSettings() => ShowPage(settings: false);

    public void Quit() => Engine.Quit();

    public void ToggleSound()
    {
        Lookup<UIManager>().SoundOnOff();
        ShowSwitches();
    }

    public void ToggleVibration()
    {
        Lookup<UIManager>().VibrateOnOff();
        ShowSwitches();
    }

    public void TogglePreview()
    {
        Lookup<UIManager>().PreviewOnOff();
        ShowSwitches();
    }

    public void ToggleFullScreen()
    {
        Lookup<UIManager>().FullScreenOnOff();
        ShowSwitches();
    }

    /// <summary>The volume slider moved: heard at once.</summary>
    public void VolumeChanged()
    {
        Lookup<UIManager>().SetVolume(volumeSlider.Value);
        ShowVolume();
    }

    /// <summary>The volume slider came to rest: kept.</summary>
    public void VolumeSettled()
    {
        Lookup<UIManager>().StoreVolume();
        ShowSwitches();
    }

    protected override void OnDisable() => Resume();

    protected override void Update()
    {
        var input = Engine.Input;
        bool back = input.GetKeyDown(InputKey.Escape) || input.GetKeyDown(InputKey.GamepadStart) || (IsOpen && input.GetKeyDown(InputKey.GamepadB));
        if (!IsOpen)
        {
            if (back)
            {
                Open();
            }

            return;
        }

        if (back)
        {
            if (ShowsSettings && !input.GetKeyDown(InputKey.GamepadStart))
            {
                HideSettings();
            }
            else
            {
                Resume();
                return;
            }
        }

        restartButton.Interactable = Lookup<GameManager>().GameActive && !Lookup<LevelManager>().ShotStarted;
        var push = _stick.Read(input.Stick);
        MoveFocus(input, push.Y);
        TurnVolume(input, push.X);
        _press.Update(input, Focused);
        if (Focused is { } focused)
        {
            frame.Show(focused);
        }
    }

    private List<Button> Page() => settingsPage.ActiveSelf ? settingsButtons : mainButtons;

    private void ShowPage(bool settings)
    {
        mainPage.SetActive(!settings);
        settingsPage.SetActive(settings);
        _focus = 0;
        _press.Cancel();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var screens = Lookup<UIManager>();
        soundLabel.SetText(screens.soundState ? SoundOn : SoundOff);
        vibrationLabel.SetText(screens.vibrateState ? VibrationOn : VibrationOff);
        previewLabel.SetText(screens.previewState ? PreviewOn : PreviewOff);
        fullScreenLabel.SetText(Engine.Screen.FullScreen ? FullScreenOn : FullScreenOff);
        volumeSlider.SetValueWithoutNotify(Engine.Audio.Volume);
        ShowVolume();
    }

    private void ShowVolume()
    {
        int percent = (int)MathF.Round(volumeSlider.Value * 100f);
        volumeLabel.SetNumber(percent, VolumePrefix, "%");
    }

    /// <summary>Left and right on the focused volume slider turn it down and up a step.</summary>
    private void TurnVolume(PointerInput input, float push)
    {
        if (Focused is not { } focused || focused.SceneObject != volumeSlider.SceneObject)
        {
            return;
        }

        int step = Step(input, InputKey.Left, InputKey.GamepadLeft, InputKey.Right, InputKey.GamepadRight, push);
        if (step != 0)
        {
            volumeSlider.Nudge(step);
        }
    }

    private void MoveFocus(PointerInput input, float push)
    {
        // The stick pushed up moves the focus up the card, to a lower index.
        int step = Step(input, InputKey.Up, InputKey.GamepadUp, InputKey.Down, InputKey.GamepadDown, -push);
        var page = Page();
        for (int tries = 0; step != 0 && tries < page.Count; tries++)
        {
            _focus = (_focus + step + page.Count) % page.Count;
            if (page[_focus].IsClickable)
            {
                break;
            }
        }
    }

    /// <summary>-1 for the key or pad button back, or the stick pushed below 0; 1 for the ones forward, or above 0; else 0.</summary>
    private static int Step(PointerInput input, InputKey back, InputKey padBack, InputKey forward, InputKey padForward, float push)
    {
        if (input.GetKeyDown(back) || input.GetKeyDown(padBack) || push < 0f)
        {
            return -1;
        }

        return input.GetKeyDown(forward) || input.GetKeyDown(padForward) || push > 0f ? 1 : 0;
    }
}
