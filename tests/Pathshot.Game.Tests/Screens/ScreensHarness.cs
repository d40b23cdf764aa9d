using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Game.Screens;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Screens;

/// <summary>
/// The whole game scene with its screens, played through the real buttons: a press goes to the
/// centre of the button's screen rectangle and only if the button would take it there.
/// </summary>
internal sealed class ScreensHarness : IDisposable
{
    public ScreensHarness(
        Func<GameConfig, GameConfig>? configure = null,
        bool developerPanel = false,
        HeadlessHostOptions? options = null,
        IReadOnlyList<Template>? designed = null,
        params (string Key, int Value)[] stored)
    {
        Game = new GameHarness(designed: designed, options: options, configure: configure, developerPanel: developerPanel);
        foreach (var (key, value) in stored)
        {
            Game.Engine.Prefs.SetInt(key, value);
        }
    }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public Platform.Engine Engine => Game.Engine;

    public UIManager Ui => Game.Scene.Screens;

    public SceneObject Find(string name) =>
        Game.Scene.Canvas.SceneObject.Find(name) ?? throw new InvalidOperationException($"No object '{name}' on the canvas.");

    public Button Button(string name) =>
        Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button.");

    public string Text(string name) => Find(name).GetComponent<TextLabel>()!.Text;

    public int? Stored(string key) => Engine.Prefs.HasKey(key) ? Engine.Prefs.GetInt(key) : null;

    public Vector2 CentreOf(string name) => Button(name).UiRect.ScreenRect().Center;

    /// <summary>Whether a press at the button's centre would go to that button now.</summary>
    public bool CanPress(string name) => Engine.Ui.ButtonAt(CentreOf(name)) == Button(name);

    public void Press(string name)
    {
        Assert.True(CanPress(name), $"{name} cannot be pressed now.");
        Host.Tap(CentreOf(name));
    }

    /// <summary>The first frame: the state machine starts and the first level loads.</summary>
    public void Begin() => Host.Step();

    public void StartPlaying()
    {
        Begin();
        Press("StartButton");
    }

    /// <summary>The reward panel has popped to full size (the collect button is in reach from here on).</summary>
    public bool RewardShown =>
        Ui.panelRewards.SceneObject.ActiveInHierarchy
        && !Engine.Tweens.IsTweening(Ui.panelRewards)
        && Ui.panelRewards.Transform.LocalScale == Vector3.One;

    /// <summary>The board's win: the hub's GameWin with the coins, then the result sequence up to the reward.</summary>
    public void WinAndWaitForReward(int coins = 50)
    {
        Game.Scene.Events.GameWin(coins);
        Host.StepUntil(() => RewardShown);
    }

    /// <summary>Holds the gauge's arrow at an angle, as if the swing stood still there.</summary>
    public void HoldArrowAt(float degrees)
    {
        Engine.Tweens.Kill(Ui.objMarginArrow);
        Ui.objMarginArrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        Host.Step();
    }

    /// <summary>Steps until the next level's start screen is up.</summary>
    public void WaitForStartScreen() =>
        Host.StepUntil(() => Game.Scene.StateMachine.State() == GameState.GameEnabled && Ui.panelStart.SceneObject.ActiveSelf && CanPress("StartButton"));

    public void Dispose() => Game.Dispose();
}
