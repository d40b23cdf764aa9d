using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The settings corner: the cog that unfolds the sound, vibration and path preview switches, and the
/// market toggle; and the volume and full-screen settings of the pause card.
/// </summary>
public sealed partial class UIManager
{
    private const float SoundSwitchDrop = 115f;
    private const float VibrateSwitchDrop = 240f;
    private const float PreviewSwitchDrop = 365f;
    private const float SwitchSlideSeconds = 0.5f;

    internal Button btnPreview = null!;
    internal Image imgPreviewON = null!;
    internal Image imgPreviewOFF = null!;
    internal bool previewState;

    /// <summary>Cog button: folds or unfolds the two switches; locked while the cog spins.</summary>
    public void SettingsOnOff()
    {
        if (Engine.Tweens.IsTweening(imgSettingIcon))
        {
            return;
        }

        float anchor = btnSetting.Transform.LocalPosition.Y;
        if (settingState)
        {
            settingState = false;
            FoldSwitch(btnPreview, anchor);
            FoldSwitch(btnVibrate, anchor);
            FoldSwitch(btnSound, anchor);
        }
        else
        {
            settingState = true;
            UnfoldSwitch(btnPreview, anchor - PreviewSwitchDrop);
            UnfoldSwitch(btnVibrate, anchor - VibrateSwitchDrop);
            UnfoldSwitch(btnSound, anchor - SoundSwitchDrop);
        }

        imgSettingIcon.Transform.RotateLocalTo(new Vector3(0f, 0f, 360f), 1f, RotateMode.Beyond360);
    }

    /// <summary>Sound switch: the choice is stored and takes effect at once through the global audio pause.</summary>
    public void SoundOnOff()
    {
        bool on = !soundState;
        soundState = on;
        Progress.SoundOn = on;
        imgSoundON.SceneObject.SetActive(on);
        imgSoundOFF.SceneObject.SetActive(!on);
        Engine.Audio.Paused = !on;
    }

    /// <summary>Vibration switch: the choice is stored and takes effect at once through the haptics switch.</summary>
    public void VibrateOnOff()
    {
        bool on = !vibrateState;
        vibrateState = on;
        Engine.Haptics.Enabled = on;
        Progress.VibrationOn = on;
        imgVibrateOFF.SceneObject.SetActive(!on);
        imgVibrateON.SceneObject.SetActive(on);
    }

    /// <summary>Path preview switch: the choice is stored, and the board shows or hides the path at once.</summary>
    public void PreviewOnOff()
    {
        Progress.PathPreviewOn = !previewState;
        ApplyStoredPreview();
    }

    private void ApplyStoredPreview()
    {
        bool on = Progress.PathPreviewOn;
        previewState = on;
        imgPreviewON.SceneObject.SetActive(on);
        imgPreviewOFF.SceneObject.SetActive(!on);
    }

    /// <summary>The volume as the player drags it: heard at once, stored when the drag ends (<see cref="StoreVolume"/>).</summary>
    public void SetVolume(float volume) => Engine.Audio.Volume = volume;

    /// <summary>Keeps the volume heard now for the next levels and the next start.</summary>
    public void StoreVolume()
    {
        Progress.Volume = Engine.Audio.Volume;
        ApplyStoredVolume();
    }

    /// <summary>Full-screen switch: the window follows at the end of the frame and keeps the choice for the next start.</summary>
    public void FullScreenOnOff() => Engine.Screen.FullScreen = !Engine.Screen.FullScreen;

    private void ApplyStoredVolume() => Engine.Audio.Volume = Progress.Volume;

    /// <summary>Market button: shows or hides the market panel.</summary>
    public void MarketOnOff()
    {
        var market = panelMarket.SceneObject;
        market.SetActive(!market.ActiveInHierarchy);
    }

    private static void UnfoldSwitch(Button button, float y)
    {
        button.SceneObject.SetActive(true);
        button.Transform.MoveLocalYTo(y, SwitchSlideSeconds);
    }

    private static void FoldSwitch(Button button, float y)
    {
        SceneObject switchObject = button.SceneObject;
        button.Transform.MoveLocalYTo(y, SwitchSlideSeconds).OnComplete(() => switchObject.SetActive(false));
    }
}
