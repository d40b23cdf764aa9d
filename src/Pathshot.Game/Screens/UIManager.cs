using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Owns every screen of the game (start, play, win, lose, reward, market, level map, settings,
/// tutorial and developer panels) and writes the player's progress: the level reached, the coin
/// total and the best stars (the market's purchases go through the wardrobe). One cycle per level: the level load lays out the start screen, the start tap slides
/// it away, a win or a loss runs the result screens, and the next-or-restart control hands the game
/// back to the state machine for the next load.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    internal const string LevelPrefix = "Level ";

    // The transition covers the screen for this long before the next level is built.
    private const float FaderSeconds = 0.75f;

    internal Image panelGame = null!;
    internal List<Image> imgCoinInGameRandom = [];
    internal SceneObject? imgCoinOBJ;
    internal float imgCoinWaitTime;
    internal SceneObject imgCoinBase = null!;
    internal SceneObject imgLevel = null!;
    internal TextLabel textCoin = null!;
    internal TextLabel textLevel = null!;

    /// <summary>
    /// The index of the level in play: the stored one, or during a replay the replayed one; from a
    /// win on, one more (the next level, already stored unless this was a replay).
    /// </summary>
    public int level;

    /// <summary>
    /// The index of the level the start screen was laid out for. Unlike <see cref="level"/> it does
    /// not move on at a win, so whoever hears the win, before or after the screens, reads the level won.
    /// </summary>
    public int LevelInPlay { get; private set; }

    /// <summary>
    /// Whether the first level's how-to words apply: it is the first level and a puzzle (a chase or
    /// a throw tried as the first level has no tiles). Read it once the level is loaded.
    /// </summary>
    internal bool OnFirstPuzzle => level == 0 && Lookup<LevelManager>().KindInPlay == LevelKind.Puzzle;

    /// <summary>The coin total as last read; while a result panel is up, the reward base of that result.</summary>
    public int coin;

    internal Image panelStart = null!;
    internal Button btnStart = null!;
    internal Button btnSound = null!;
    internal Image imgSoundON = null!;
    internal Image imgSoundOFF = null!;
    internal bool soundState;
    internal Button btnVibrate = null!;
    internal Image imgVibrateON = null!;
    internal Image imgVibrateOFF = null!;
    internal bool vibrateState;
    internal Button btnSetting = null!;
    internal Image imgSettingIcon = null!;
    internal bool settingState;
    internal Image panelWin = null!;
    internal TextLabel textWin = null!;
    internal string[] textWinArray = [];
    internal Image panelLose = null!;
    internal Image panelMarket = null!;
    internal Image panelRewards = null!;
    internal Button btnCollect = null!;
    internal TextLabel textCollect = null!;
    internal SceneObject objCoinRandom = null!;
    internal List<Image> imgCoinRandom = [];
    internal Image panelRewardsBackground = null!;
    internal float panelRewardWaitTime;
    internal List<Image> imgRewardBG = [];
    internal Image panelTutorial = null!;
    internal bool isActiveFilledAnimationUI;
    internal SceneObject objFilledAnimation = null!;
    internal Image imgFilledEmpty = null!;
    internal Image imgFilledFull = null!;
    internal TextLabel textFilledImagePercent = null!;
    internal List<Sprite> listFilledSpriteEmpty = [];
    internal List<Sprite> listFilledSpriteFull = [];
    internal int _calculatedImageFilledText;
    internal int _calculatedImageIndex;
    internal int _calculatedImageFilledIndex;
    internal bool isActiveMarginArrowUI;
    internal Image imgMarginSlider = null!;
    internal SceneObject objMarginArrow = null!;
    internal float _eulerX;
    internal bool _calculator;
    internal bool isPanelDeveloperActive;
    internal Image panelDeveloper = null!;
    internal float _coinImageAnimationTime = 0.5f;
    internal float coinTextTime = 0.009f;
    internal float coinTextAnimationTime = 0.004f;
    internal FeedbackPlayer? feedbackScript;

    private Canvas? _canvas;
    private Action? _parkStartPanel;
    private Action? _finishFader;

    /// <summary>
    /// The canvas the panels live on. Panels slide by its visible size in canvas units, so that a
    /// slide covers exactly one screen whatever the window's size.
    /// </summary>
    private ProgressStore Progress => Lookup<DataManager>().Progress;

    private Canvas ScreenCanvas => _canvas ??= panelGame.UiRect.Canvas
        ?? throw new InvalidOperationException($"The in-game panel '{panelGame.Name}' is not on a canvas.");

    private float ScreenWidth => ScreenCanvas.Width;

    private float ScreenHeight => ScreenCanvas.Height;

    /// <summary>Start button: the player starts the level.</summary>
    public void GameStart() => Lookup<EventManager>().TapToPlay();

    /// <summary>Ends the result screen: plays the transition, then hands over to the state machine for the next load.</summary>
    public void NextOrRestartLevel()
    {
        if (feedbackScript is not null)
        {
            feedbackScript.PlayFeedbacks();
        }

        StartSequence(FaderSeconds, _finishFader ??= FinishFader);
    }

    protected override void OnEnable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay += TapToPlay;
        hub.OnLoadLevel += LoadLevel;
        hub.OnGameLose += GameLose;
        hub.OnGameWin += GameWin;
        hub.OnJustGainCoin += JustGainCoin;
    }

    protected override void OnDisable()
    {
        var hub = Lookup<EventManager>();
        hub.OnTapToPlay -= TapToPlay;
        hub.OnLoadLevel -= LoadLevel;
        hub.OnGameLose -= GameLose;
        hub.OnGameWin -= GameWin;
        hub.OnJustGainCoin -= JustGainCoin;
    }

    protected override void Update() => UpdateGauge();

    private void LoadLevel() => GameUILoad();

    private void TapToPlay()
    {
        imgLevel.SetActive(true);
        panelStart.Enabled = false;
        btnStart.SceneObject.SetActive(false);
        panelStart.Transform.MoveLocalXTo(-ScreenWidth, 2.5f).OnComplete(_parkStartPanel ??= ParkStartPanel);
    }

    /// <summary>Puts the start panel back in place, hidden and whole, ready for the next level start.</summary>
    private void ParkStartPanel()
    {
        panelStart.SceneObject.SetActive(false);
        panelStart.Transform.LocalPosition = Vector3.Zero;
        panelStart.Enabled = true;
        btnStart.SceneObject.SetActive(true);
    }

    private void GetSavedProgress()
    {
        level = Replay.LevelIndex(Progress.Level);
        LevelInPlay = level;
        coin = Progress.Coins;
    }

    private void GameUILoad()
    {
        // A level start ends whatever the last result still had pending (a coin burst, the
        // collect's countdown to the next level, a second press of the same control), as the
        // tween clear before it ends that result's tweens.
        StopAllSequences();
        EndRewardReveals();
        ApplyStoredVibration();
        ApplyStoredSound();
        ApplyStoredVolume();
        ApplyStoredPreview();
        GetSavedProgress();
        if (level < DesignedLevels)
        {
            // Named now, so that the win stores the level's stars without allocating.
            Progress.KeptStarsKey(level);
        }

        textLevel.SetNumber(level + 1, LevelPrefix);
        textCoin.SetNumber(coin);
        ShowSaveNotice();
        ResetProgressScreens();

        panelLose.SceneObject.SetActive(false);
        panelWin.SceneObject.SetActive(false);
        panelMarket.SceneObject.SetActive(false);
        panelMap.SceneObject.SetActive(false);
        panelRewardsBackground.SceneObject.SetActive(false);
        panelStart.SceneObject.SetActive(true);
        panelGame.SceneObject.SetActive(true);
        imgLevel.SetActive(true);

        float height = ScreenHeight;
        panelGame.Transform.LocalPosition = Vector3.Zero;
        panelStart.Transform.LocalPosition = Vector3.Zero;
        panelLose.Transform.LocalPosition = new Vector3(0f, height, 0f);
        panelWin.Transform.LocalPosition = new Vector3(0f, height, 0f);
        ParkRewardBackdrop();
        foreach (var poolCoin in imgCoinInGameRandom)
        {
            poolCoin.Transform.LocalPosition = Vector3.Zero;
        }

        HideParkedCoins();
        imgLevel.SetActive(true);
        btnStart.SceneObject.SetActive(true);
        btnCollect.Enabled = true;
        objCoinRandom.SetActive(false);
        imgMarginSlider.SceneObject.SetActive(false);
        panelRewards.SceneObject.SetActive(false);

        _coinImageAnimationTime = 0.5f;
        objFilledAnimation.SetActive(false);
        textCoin.Transform.LocalScale = Vector3.One;
        textFilledImagePercent.Transform.LocalScale = Vector3.One;
        imgCoinWaitTime = 0f;

        if (isPanelDeveloperActive)
        {
            panelDeveloper.SceneObject.SetActive(true);
        }

        if (level == 0)
        {
            panelTutorial.SceneObject.SetActive(true);
        }

        textLevel.Transform.ScaleTo(1.25f, 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    private void ApplyStoredVibration()
    {
        bool on = Progress.VibrationOn;
        vibrateState = on;
        Engine.Haptics.Enabled = on;
        imgVibrateOFF.SceneObject.SetActive(!on);
        imgVibrateON.SceneObject.SetActive(on);
    }

    private void ApplyStoredSound()
    {
        bool on = Progress.SoundOn;
        soundState = on;
        imgSoundON.SceneObject.SetActive(on);
        imgSoundOFF.SceneObject.SetActive(!on);
        Engine.Audio.Paused = !on;
    }

    /// <summary>The four backdrop pieces wait one piece's width left and right of their place, hidden.</summary>
    private void ParkRewardBackdrop()
    {
        float width = imgRewardBG[0].PreferredWidth;
        imgRewardBG[0].Transform.LocalPosition = new Vector3(-width, 0f, 0f);
        imgRewardBG[1].Transform.LocalPosition = new Vector3(width, 0f, 0f);
        imgRewardBG[2].Transform.LocalPosition = new Vector3(-width, 0f, 0f);
        imgRewardBG[3].Transform.LocalPosition = new Vector3(width, 0f, 0f);
        foreach (var piece in imgRewardBG)
        {
            piece.SceneObject.SetActive(false);
        }
    }

    /// <summary>The transition covers the screen: the next level may be built.</summary>
    private void FinishFader()
    {
        if (Replay.Won)
        {
            // A won replay's result is over: the next level is the stored one again.
            Replay.End();
        }

        Lookup<GameManager>().StateMachineGame.ChangeState(GameState.GameDisabled);
    }
}
