using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>
/// Plays a throw level inside the whole game scene the way a player does: taps the balloons
/// where the main camera shows them and drags the real pointer, once the camera has settled.
/// </summary>
internal sealed class ThrowDriver : IDisposable
{
    /// <summary>A level in the open: the thief 7 ahead, three balloons, four dots.</summary>
    public const string OpenField = """
        kind: throw
        launch: 0.45 1.05 0.35
        rack: 1.35 0.7 -0.1
        balloons: 3
        thief: 0.3 0 7
        pushForce: 12
        throwControlSpeed: 0.15
        dots: 12
        dotSpacing: 0.05
        dotScale: 1 0.3
        """;

    // One builder a thread: its caches are not made for tests of several classes building at once.
    private static readonly ThreadLocal<ThrowTemplateBuilder> SharedBuilder = new(() => new ThrowTemplateBuilder(new SoundBank().Splash[0]));

    public ThrowDriver(string levelText = OpenField, bool start = true)
    {
        Level = ThrowLevelParser.Parse(levelText, "case.level");
        Game = new GameHarness([SharedBuilder.Value!.Build(Level, "Throw case")], options: new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Game.Scene.Events.OnGameWin += coins => Wins.Add(coins);
        Game.Scene.Events.OnGameLose += coins => Losses.Add(coins);
        Game.Host.Step();
        Settle();
        if (start)
        {
            Start();
        }
    }

    /// <summary>Where drags are pressed: the middle of the screen, on the empty field.</summary>
    public static Vector2 DragStart => new(270f, 560f);

    public ThrowLevel Level { get; }

    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public Platform.Engine Engine => Game.Engine;

    public List<int> Wins { get; } = [];

    public List<int> Losses { get; } = [];

    public SceneObject Root => Game.Scene.GarbageObject.Children.Single(c => !Engine.IsDestroyPending(c));

    public ThrowManager Manager => Root.GetComponent<ThrowManager>()!;

    public ThrowOutcome Outcome => Root.GetComponent<ThrowOutcome>()!;

    public ThrowTrajectory Trajectory => Root.GetComponentInChildren<ThrowTrajectory>()!;

    public IReadOnlyList<ThrowObject> Balloons => Manager.throwObjects;

    public Camera MainCamera => Game.Scene.Cameras.MainCamera;

    /// <summary>Runs frames until the main camera has taken the throw's framing and stopped blending.</summary>
    public void Settle()
    {
        var brain = MainCamera.SceneObject.GetComponent<CameraBrain>()!;
        Host.StepUntil(() => brain.ActiveVirtualCamera is { Name: "ThrowCamera" } && !brain.IsBlending);
    }

    /// <summary>Presses the start button and runs frames until the game is active.</summary>
    public void Start()
    {
        var button = Game.Scene.Screens.btnStart;
        Host.StepUntil(() => button.IsClickable);
        Host.Tap(button.UiRect.ScreenRect().Center);
        Host.StepUntil(() => Game.Scene.Game.GameActive);
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses and releases on the balloon, one frame apart.</summary>
    public void Tap(ThrowObject balloon) => Host.Tap(ScreenOf(balloon.pos));

    /// <summary>Taps the balloon and runs frames until it is ready on the launch point.</summary>
    public void Select(ThrowObject balloon)
    {
        Tap(balloon);
        Host.StepUntil(() => Manager.IsCanThrow, maxFrames: 60);
    }

    /// <summary>Presses on the field and moves by <paramref name="drag"/> (y up) over some frames, then holds still two frames.</summary>
    public void Drag(Vector2 drag, int frames = 10)
    {
        Host.Pointer.Press(DragStart);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.Pointer.Move(DragStart + (drag * i / frames));
            Host.Step();
        }

        Host.Step(2);
    }

    public void Release()
    {
        Host.Pointer.Release(Host.Engine.Input.Position);
        Host.Step();
    }

    public void Dispose() => Game.Dispose();
}
