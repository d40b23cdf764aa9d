using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>
/// Plays chase levels inside the whole game scene the way a player does: presses Play, drags the
/// pointer to steer, and reads the runner, the rows and the result.
/// </summary>
internal sealed class ChaseDriver : IDisposable
{
    // One factory a thread: its caches are not made for tests of several classes building at once.
    private static readonly ThreadLocal<LevelTemplateFactory> SharedFactory = new(() => new LevelTemplateFactory(new SoundBank()));

    public ChaseDriver(params string[] levelTexts)
    {
        Game = new GameHarness(levelTexts.Select((text, i) => Template(text, i)).ToArray());
        Game.Scene.Events.OnGameWin += coins => Results.Add(("win", coins));
        Game.Scene.Events.OnGameLose += coins => Results.Add(("lose", coins));
        Game.Scene.Events.OnObstacle += () => Obstacles++;
        Game.Scene.Events.OnCollectible += _ => Collectibles++;
        Game.Host.Step(2);
    }

    public GameHarness Game { get; }

    public Platform.Engine Engine => Game.Engine;

    public List<(string Result, int Coins)> Results { get; } = [];

    public int Obstacles { get; private set; }

    public int Collectibles { get; private set; }

    public SceneObject Level => Game.Scene.GarbageObject.Children.Single(c => !Engine.IsDestroyPending(c) && c.GetComponent<LevelInfo>() is not null);

    public SplineLevelCreator Creator => Level.GetComponent<SplineLevelCreator>()!;

    public SplineFollower Follower => Game.Scene.Game.PlayerObject!.GetComponent<SplineFollower>()!;

    public SceneObject Steer => Level.Find("Steer")!;

    public float Offset => Steer.Transform.LocalPosition.X;

    public static Template Template(string text, int index = 0) =>
        SharedFactory.Value!.Build(LevelParser.ParseDefinition(text, $"chase{index}.level"), $"chase {index}", $"chase/chase{index}.level");

    public void PressPlay()
    {
        var start = Game.Scene.Screens.btnStart.UiRect.ScreenRect().Center;
        Game.Host.Tap(start);
    }

    /// <summary>Drags the pointer across by <paramref name="pixels"/> (positive to the right) low on the screen.</summary>
    public void Drag(float pixels)
    {
        var from = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height * 0.3f);
        Game.Host.Swipe(from, from + new Vector2(pixels, 0f));
    }

    public void RunUntilOver(int maxSeconds = 60) =>
        Game.Host.StepUntil(() => Results.Count > 0, maxSeconds * 60);

    public void Dispose() => Game.Dispose();
}
