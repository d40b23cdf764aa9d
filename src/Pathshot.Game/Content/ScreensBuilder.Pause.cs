using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>The pause card, in front of everything, and the frames that mark what a key would press.</summary>
internal static partial class ScreensBuilder
{
    private const float CardButtonWidth = 600f;
    private const float CardButtonHeight = 150f;
    private const float CardButtonStep = 185f;

    // The settings page holds more rows than the main page, a little closer together.
    private const float SettingsRowHeight = 120f;
    private const float SettingsRowStep = 140f;
    private const float SettingsRowTop = 265f;

    private static void BuildPauseCard(UIManager screens, SceneObject root, PlayControls controls)
    {
        var holder = Node("Pause", root, 0f, 0f);
        var menu = holder.AddComponent<PauseMenu>();
        menu.controls = controls;
        controls.pause = menu;

        // A dim backdrop over the whole window keeps the pointer off the game while the card shows.
        var card = Panel("PanelPause", holder, 0f, 0f, FullScreen, FullScreen, Palette.Navy.WithAlpha(0.6f));
        var body = Panel("PauseCard", card.SceneObject, 0f, 0f, 820f, 1060f, Palette.White, radius: 60f, shadow: true);
        Label("PauseTitle", body.SceneObject, "Paused", 0f, 400f, 700f, 130f, 100f, Palette.Navy);

        var main = Node("PauseMain", body.SceneObject, 0f, 0f);
        var resume = CardButton("ResumeButton", main, 0, Palette.Green, "Resume", menu.Resume);
        var restart = CardButton("PauseRestartButton", main, 1, Palette.Blue, "Restart", menu.Restart);
        var settings = CardButton("PauseSettingsButton", main, 2, Palette.Purple, "Settings", menu.ShowSettings);
        var quit = CardButton("QuitButton", main, 3, Palette.Pink, "Quit", menu.Quit);

        var page = Node("PauseSettings", body.SceneObject, 0f, 0f);
        var sound = SettingsButton("PauseSoundButton", page, 0, Palette.Blue, PauseMenu.SoundOn, menu.ToggleSound);
        var vibration = SettingsButton("PauseVibrationButton", page, 1, Palette.Blue, PauseMenu.VibrationOn, menu.ToggleVibration);
        var preview = SettingsButton("PausePreviewButton", page, 2, Palette.Blue, PauseMenu.PreviewOn, menu.TogglePreview);
        var fullScreen = SettingsButton("PauseFullScreenButton", page, 3, Palette.Blue, PauseMenu.FullScreenOff, menu.ToggleFullScreen);
        var volume = VolumeSlider(page, 4, menu);
        var back = SettingsButton("PauseBackButton", page, 5, Palette.Navy, "Back", menu.HideSettings);
        page.SetActive(false);

        menu.card = card.SceneObject;
        menu.mainPage = main;
        menu.settingsPage = page;
        menu.mainButtons = [resume, restart, settings, quit];
        menu.settingsButtons = [sound, vibration, preview, fullScreen, volume.SceneObject.GetComponent<Button>()!, back];
        menu.restartButton = restart;
        menu.soundLabel = LabelOf(sound);
        menu.vibrationLabel = LabelOf(vibration);
        menu.previewLabel = LabelOf(preview);
        menu.fullScreenLabel = LabelOf(fullScreen);
        menu.volumeSlider = volume;
        menu.volumeLabel = volume.SceneObject.Find("PauseVolumeLabel")!.GetComponent<TextLabel>()!;
        menu.frame = BuildFocusFrame("PauseFocus", body.SceneObject);
        card.SceneObject.SetActive(false);
    }

    private static Button CardButton(string name, SceneObject page, int row, Platform.Rendering.Color color, string text, Action onClick) =>
        ButtonWithLabel(name, page, 0f, 190f - (row * CardButtonStep), CardButtonWidth, CardButtonHeight, color, text, 64f, onClick);

    private static Button SettingsButton(string name, SceneObject page, int row, Platform.Rendering.Color color, string text, Action onClick) =>
        ButtonWithLabel(name, page, 0f, SettingsRowY(row), CardButtonWidth, SettingsRowHeight, color, text, 56f, onClick);

    private static float SettingsRowY(int row) => SettingsRowTop - (row * SettingsRowStep);

    /// <summary>
    /// The volume: a dark bar filled in blue as far as the volume, with the figure over it; the
    /// fill's edge is the handle, since a handle of its own would hide the figure's digits as it
    /// passes under them. Pressed and focused as a button; dragged, or turned with left and right.
    /// </summary>
    private static Slider VolumeSlider(SceneObject page, int row, PauseMenu menu)
    {
        var track = Panel("PauseVolumeSlider", page, 0f, SettingsRowY(row), CardButtonWidth, SettingsRowHeight, Palette.Navy, radius: SettingsRowHeight * 0.4f, shadow: true);
        track.SceneObject.AddComponent<Button>();
        var fill = Panel("PauseVolumeFill", track.SceneObject, 0f, 0f, CardButtonWidth, SettingsRowHeight, Palette.Blue, radius: SettingsRowHeight * 0.4f, raycast: false);
        fill.FillMethod = FillMethod.Horizontal;
        var label = Label("PauseVolumeLabel", track.SceneObject, "Volume: 100%", 0f, 0f, CardButtonWidth - 40f, SettingsRowHeight - 20f, 56f, Palette.White);
        label.RaycastTarget = false;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Step = 0.1f;
        slider.Fill = fill;
        slider.OnValueChanged.AddListener(menu.VolumeChanged);
        slider.OnValueSettled.AddListener(menu.VolumeSettled);
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static TextLabel LabelOf(Button button) =>
        button.SceneObject.Find(button.SceneObject.Name + "Label")!.GetComponent<TextLabel>()!;

    /// <summary>The screens' keys: Enter, Space or A press the first of these that can be clicked.</summary>
    private static void BuildKeyboardFocus(UIManager screens, SceneObject root)
    {
        var focus = Node("KeyboardFocus", root, 0f, 0f).AddComponent<KeyboardFocus>();
        focus.frame = BuildFocusFrame("ScreenFocus", root);
        foreach (string name in new[] { "MapCloseButton", "MarketCloseButton", "TryAgainButton", "CollectButton" })
        {
            focus.buttons.Add(root.Find(name)!.GetComponent<Button>()!);
        }

        focus.buttons.Add(screens.btnStart);
    }

    /// <summary>Four bright bars, drawn over what is built before them; the parent must sit at the canvas's centre.</summary>
    private static FocusFrame BuildFocusFrame(string name, SceneObject parent)
    {
        var node = Node(name, parent, 0f, 0f);
        var frame = node.AddComponent<FocusFrame>();
        var bars = new Image[4];
        for (int i = 0; i < bars.Length; i++)
        {
            bars[i] = Panel($"{name}Bar{i}", node, 0f, 0f, 10f, 10f, Palette.Sunny, radius: 5f, raycast: false);
        }

        frame.bars = bars;
        node.SetActive(false);
        return frame;
    }
}
