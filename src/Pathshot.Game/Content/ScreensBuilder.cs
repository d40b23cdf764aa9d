using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Game.Screens;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// Builds the screens on one portrait canvas and wires them into <see cref="UIManager"/>. Canvas
/// (0, 0) is the screen's centre, y up; the layout is made for the 1080 x 1920 reference area.
/// Children are drawn after (over) their parents and earlier siblings, so the canvas's children
/// are listed from the back (start screen) to the front (developer panel). Every control has an
/// object name of its own ("StartButton", "CollectButton", ...) by which tools find it.
/// </summary>
internal static partial class ScreensBuilder
{
    // Backdrops that cover the whole window, whatever its shape: a 21:9 window is 4480 canvas units wide.
    private const float FullScreen = 10000f;

    /// <summary>Builds the screens; <paramref name="firstRunHint"/> is the first-run hint's object, for the level loader.</summary>
    public static Canvas Build(UIManager screens, GameConfig config, bool developerPanel, JsonManager saveSlot, ScreensContent content, out SceneObject firstRunHint)
    {
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(content);
        var root = new SceneObject("UICanvas");
        var canvas = root.AddComponent<Canvas>();

        Configure(screens, config.UIManager);
        screens.isPanelDeveloperActive = developerPanel;

        BuildStartPanel(screens, root);
        BuildHints(root, config);
        BuildRewardBackdrop(screens, root);
        BuildGamePanel(screens, root);
        firstRunHint = BuildMoveHints(root, config);
        BuildWinPanel(screens, root);
        BuildLosePanel(screens, root);
        BuildRewardPanel(screens, root);
        BuildRewardCoins(screens, root);
        BuildChestCoins(screens, root);
        BuildTutorialPanel(screens, root);
        BuildMarketPanel(screens, root, content.Looks);
        BuildDeveloperPanel(screens, root, saveSlot);
        BuildMapPanel(screens, root, content.DesignedKinds);
        BuildKeyboardFocus(screens, root);
        BuildPauseCard(screens, root, root.GetComponentInChildren<PlayControls>(includeInactive: true)!);
        BuildTransition(screens, root);

        var idleWatch = Node("IdleWatch", root, 0f, 0f);
        idleWatch.AddComponent<IdleModeBinding>().idleSeconds = config.IdleModeBinding.idleSeconds;
        return canvas;
    }

    private static void Configure(UIManager screens, UIManagerConfig config)
    {
        screens.textWinArray = [.. config.textWinArray];
        screens.panelRewardWaitTime = config.panelRewardWaitTime;
        screens.isActiveFilledAnimationUI = config.isActiveFilledAnimationUI;
        screens.isActiveMarginArrowUI = config.isActiveMarginArrowUI;
        screens.coinTextTime = config.coinTextTime;
        screens.coinTextAnimationTime = config.coinTextAnimationTime;
    }

    private static void BuildStartPanel(UIManager screens, SceneObject root)
    {
        var panel = Panel("PanelStart", root, 0f, 0f, FullScreen, FullScreen, Palette.Navy.WithAlpha(0.18f), raycast: false);
        var ribbon = Icon("TitleRibbon", panel.SceneObject, UiSprites.Ribbon, 0f, 520f);
        Label("TitleLabel", ribbon.SceneObject, "Pathshot", 0f, 10f, 820f, 170f, 120f, Palette.White);
        // Between the top bar and the title, where it slides away with the rest of the start screen.
        var notice = Panel("SaveNotice", panel.SceneObject, 0f, 730f, 900f, 76f, Palette.Pink, radius: 38f, shadow: true, raycast: false);
        screens.textNotice = Label("SaveNoticeLabel", notice.SceneObject, string.Empty, 0f, 0f, 860f, 64f, 40f, Palette.White);
        notice.SceneObject.SetActive(false);
        screens.panelNotice = notice;

        BuildTileCard(root, panel.SceneObject, ribbon.SceneObject, notice.SceneObject);

        var start = ButtonWithLabel("StartButton", panel.SceneObject, 0f, -630f, 600f, 200f, Palette.Green, UIManager.PlayLabel, 96f, screens.GameStart);
        screens.textStartButton = start.SceneObject.Find("StartButtonLabel")!.GetComponent<TextLabel>()!;
        // The first level's how-to card goes away with the first press of Play.
        start.OnClick.AddListener(() => screens.panelTutorial.SceneObject.SetActive(false));

        var market = RoundButton("MarketButton", panel.SceneObject, 400f, -840f, 150f, Palette.Orange, screens.MarketOnOff);
        Icon("MarketIcon", market.SceneObject, UiSprites.Shop, 0f, 0f, 110f);
        market.SceneObject.AddComponent<StartOnlyButton>();

        // Above the market, clear of the Play button and of the developer panel's corner.
        var map = RoundButton("MapButton", panel.SceneObject, 400f, -670f, 150f, Palette.Blue, screens.MapOnOff);
        Icon("MapIcon", map.SceneObject, UiSprites.Map, 0f, 0f, 110f);
        map.SceneObject.AddComponent<StartOnlyButton>();

        screens.panelStart = panel;
        screens.btnStart = start;
    }

    private static void BuildGamePanel(UIManager screens, SceneObject root)
    {
        var panel = Panel("PanelGame", root, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Palette.Clear, raycast: false);
        BuildSettingsCorner(screens, panel.SceneObject);

        var levelIndicator = Panel("LevelIndicator", panel.SceneObject, 0f, 840f, 400f, 116f, Palette.Navy.WithAlpha(0.85f), radius: 58f, shadow: true);
        screens.textLevel = Label("LevelLabel", levelIndicator.SceneObject, "Level 1", 0f, 0f, 380f, 104f, 66f, Palette.White);
        screens.imgLevel = levelIndicator.SceneObject;

        var counter = Panel("CoinCounter", panel.SceneObject, 350f, 840f, 330f, 116f, Palette.Navy.WithAlpha(0.85f), radius: 58f, shadow: true);
        var pool = Node("CoinPool", counter.SceneObject, -112f, 0f);
        for (int i = 0; i < InGameCoinCount; i++)
        {
            var coin = Icon($"InGameCoin{i}", pool, UiSprites.Coin, 0f, 0f, 84f, raycast: false);
            // Parked under the counter's icon it cannot be seen: it shows only from a gain until it lands.
            coin.Enabled = false;
            screens.imgCoinInGameRandom.Add(coin);
        }

        screens.imgCoinBase = Icon("CoinIcon", counter.SceneObject, UiSprites.Coin, -112f, 0f, 92f).SceneObject;
        screens.textCoin = Label("CoinLabel", counter.SceneObject, "0", 48f, 0f, 210f, 104f, 64f, Palette.White);

        BuildMovesBadge(panel.SceneObject);

        // Restart slides the tiles home in place; undo takes the last slide back (puzzles only).
        var controls = panel.SceneObject.AddComponent<PlayControls>();
        var restart = RoundButton("RestartButton", panel.SceneObject, 440f, 690f, 120f, Palette.White, controls.Restart);
        Icon("RestartIcon", restart.SceneObject, UiSprites.Restart, 0f, 0f, 88f);
        restart.SceneObject.AddComponent<PlayOnlyButton>();
        var undo = RoundButton("UndoButton", panel.SceneObject, 300f, 690f, 120f, Palette.White, controls.Undo);
        Icon("UndoIcon", undo.SceneObject, UiSprites.Undo, 0f, 0f, 88f);
        undo.SceneObject.AddComponent<PlayOnlyButton>().undoOnly = true;

        screens.panelGame = panel;
    }

    private static void BuildSettingsCorner(UIManager screens, SceneObject hud)
    {
        const float x = -430f;
        const float y = 840f;

        // The switches sit under the cog while folded, so they are listed (drawn) before it.
        var sound = RoundButton("SoundButton", hud, x, y, 116f, Palette.White, screens.SoundOnOff);
        screens.imgSoundON = Icon("SoundOnIcon", sound.SceneObject, UiSprites.SpeakerOn, 0f, 0f, 84f);
        screens.imgSoundOFF = Icon("SoundOffIcon", sound.SceneObject, UiSprites.SpeakerOff, 0f, 0f, 84f);
        sound.SceneObject.SetActive(false);

        var vibrate = RoundButton("VibrateButton", hud, x, y, 116f, Palette.White, screens.VibrateOnOff);
        screens.imgVibrateON = Icon("VibrateOnIcon", vibrate.SceneObject, UiSprites.VibrateOn, 0f, 0f, 84f);
        screens.imgVibrateOFF = Icon("VibrateOffIcon", vibrate.SceneObject, UiSprites.VibrateOff, 0f, 0f, 84f);
        vibrate.SceneObject.SetActive(false);

        var preview = RoundButton("PreviewButton", hud, x, y, 116f, Palette.White, screens.PreviewOnOff);
        screens.imgPreviewON = Icon("PreviewOnIcon", preview.SceneObject, UiSprites.PathOn, 0f, 0f, 84f);
        screens.imgPreviewOFF = Icon("PreviewOffIcon", preview.SceneObject, UiSprites.PathOff, 0f, 0f, 84f);
        preview.SceneObject.SetActive(false);

        var settings = RoundButton("SettingsButton", hud, x, y, 136f, Palette.White, screens.SettingsOnOff);
        screens.imgSettingIcon = Icon("SettingsIcon", settings.SceneObject, UiSprites.Cog, 0f, 0f, 104f);

        // The corner stops answering once a level's end has begun, until the next level.
        foreach (var control in new[] { sound, vibrate, preview, settings })
        {
            control.SceneObject.AddComponent<EndLockedButton>();
        }

        screens.btnSound = sound;
        screens.btnVibrate = vibrate;
        screens.btnPreview = preview;
        screens.btnSetting = settings;
    }

    private static void BuildTutorialPanel(UIManager screens, SceneObject root)
    {
        // Just under the title ribbon, clear of the board that the first level's camera frames below it.
        var panel = Panel("PanelTutorial", root, 0f, UIManager.TutorialY, 880f, 220f, Palette.White.WithAlpha(0.95f), radius: 50f, shadow: true);
        Label("TutorialTitle", panel.SceneObject, "Swipe the arrow tiles", 0f, 42f, 840f, 84f, 60f, Palette.Navy);
        Label("TutorialText", panel.SceneObject, "to lead the shot to the thief", 0f, -46f, 840f, 70f, 48f, Palette.Navy.WithAlpha(0.8f), bold: false);
        panel.SceneObject.AddComponent<PuzzleOnly>();
        panel.SceneObject.SetActive(false);
        screens.panelTutorial = panel;
    }

    private static void BuildDeveloperPanel(UIManager screens, SceneObject root, JsonManager saveSlot)
    {
        // The bottom left corner is the one place that no board, figure or result uses.
        var panel = Panel("PanelDeveloper", root, -425f, -715f, 200f, 430f, Palette.Navy.WithAlpha(0.85f), radius: 30f, shadow: true);
        ButtonWithLabel("DevWinButton", panel.SceneObject, 0f, 135f, 170f, 110f, Palette.Green, "Win", 52f, () => EventManager.Instance.GameWin(50));
        ButtonWithLabel("DevLoseButton", panel.SceneObject, 0f, 0f, 170f, 110f, Palette.Pink, "Lose", 52f, () => EventManager.Instance.GameLose(10));
        ButtonWithLabel("DevCoinButton", panel.SceneObject, 0f, -135f, 170f, 110f, Palette.Orange, "+5", 52f, () =>
        {
            // Coins fly from the middle of the window, given in window pixels like a collected item's point.
            var screen = screens.SceneObject.Engine!.Screen;
            EventManager.Instance.JustGainCoin(5, new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f));
        });
        BuildBoardTools(panel.SceneObject);
        BuildSaveSlotRow(panel.SceneObject, saveSlot);
        panel.SceneObject.SetActive(false);
        screens.panelDeveloper = panel;
    }

    /// <summary>
    /// The level author's tools, in a row along the bottom edge between the developer panel and the
    /// market button, below the Play button.
    /// </summary>
    private static void BuildBoardTools(SceneObject developerPanel)
    {
        var tools = new BoardAuthoring(developerPanel);
        var rows = Node("LevelTools", developerPanel, 0f, 0f);
        var row = Panel("PanelBoardTools", rows, 425f, -170f, 620f, 90f, Palette.Navy.WithAlpha(0.85f), radius: 30f, shadow: true);
        ButtonWithLabel("DevPlaceButton", row.SceneObject, -248f, 0f, 112f, 66f, Palette.Blue, "Place", 30f, tools.Place);
        ButtonWithLabel("DevScaleButton", row.SceneObject, -124f, 0f, 112f, 66f, Palette.Blue, "Scale", 30f, tools.Scale);
        ButtonWithLabel("DevRecordButton", row.SceneObject, 0f, 0f, 112f, 66f, Palette.Blue, "Record", 30f, tools.Record);
        ButtonWithLabel("DevTurnButton", row.SceneObject, 124f, 0f, 112f, 66f, Palette.Blue, "Turn", 30f, tools.Turn);
        ButtonWithLabel("DevDealButton", row.SceneObject, 248f, 0f, 112f, 66f, Palette.Blue, "Deal", 30f, tools.Deal);

        // In a chase the same place holds the chase's tools instead.
        var chase = new ChaseAuthoring(developerPanel);
        var chaseRow = Panel("PanelChaseTools", rows, 425f, -170f, 620f, 90f, Palette.Navy.WithAlpha(0.85f), radius: 30f, shadow: true);
        ButtonWithLabel("DevCoinRowButton", chaseRow.SceneObject, -124f, 0f, 220f, 66f, Palette.Blue, "Place coin", 30f, chase.Coin);
        ButtonWithLabel("DevCrateRowButton", chaseRow.SceneObject, 124f, 0f, 220f, 66f, Palette.Blue, "Place crate", 30f, chase.Crate);
        rows.AddComponent<LevelKindTools>().Kinds = [LevelKind.Puzzle, LevelKind.Chase];
    }

    /// <summary>The save slot's two controls and its values, in a row above the level author's tools.</summary>
    private static void BuildSaveSlotRow(SceneObject developerPanel, JsonManager saveSlot)
    {
        var row = Panel("PanelSaveSlot", developerPanel, 425f, -75f, 620f, 80f, Palette.Navy.WithAlpha(0.85f), radius: 30f, shadow: true);
        var values = Label("SaveSlotValues", row.SceneObject, saveSlot.Describe(), 128f, 0f, 330f, 60f, 26f, Palette.White, bold: false);
        ButtonWithLabel("DevSaveButton", row.SceneObject, -248f, 0f, 112f, 60f, Palette.Purple, "Save", 30f, () =>
        {
            saveSlot.SaveData();
            values.SetText(saveSlot.Describe());
        });
        ButtonWithLabel("DevLoadButton", row.SceneObject, -124f, 0f, 112f, 60f, Palette.Purple, "Load", 30f, () =>
        {
            saveSlot.LoadData();
            values.SetText(saveSlot.Describe());
        });
    }

    private static void BuildTransition(UIManager screens, SceneObject root)
    {
        var transition = Node("Transition", root, 0f, 0f);
        var player = transition.AddComponent<FeedbackPlayer>();
        // Fully covered when the next level is built (0.75 s after the press), then clearing.
        player.Feedbacks.Add(new ScreenFadeFeedback
        {
            Color = Palette.Navy,
            FadeInDuration = 0.6f,
            HoldDuration = 0.3f,
            FadeOutDuration = 0.45f,
        });
        screens.feedbackScript = player;
    }
}
