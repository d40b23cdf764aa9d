using Pathshot.Game.Board;
using Pathshot.Game.Content;
using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;

namespace Pathshot.Game.Automation;

/// <summary>
/// Tells, after each frame's step, which <see cref="PlayPhase"/> the frame belongs to, from the
/// game state, the board and the level loads it hears on the hub. Allocates nothing per frame.
/// </summary>
public sealed class PlayPhaseWatch : IDisposable
{
    // The load's own frame and the next, which draws the new level for the first time.
    private const int LoadingFrames = 2;

    private readonly GameScene _scene;
    private readonly List<LevelController> _boards = [];
    private readonly List<LevelInfo> _levels = [];
    private int _loadingLeft;

    public PlayPhaseWatch(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _scene.Events.OnLoadLevel += HeardLoad;
    }

    /// <summary>Level loads heard so far.</summary>
    public int Loads { get; private set; }

    /// <summary>The phase of the frame just stepped; call once per frame.</summary>
    public PlayPhase Next()
    {
        if (_loadingLeft > 0)
        {
            _loadingLeft--;
            return PlayPhase.Loading;
        }

        switch (_scene.StateMachine.State())
        {
            case GameState.GameStart:
                return InPlay();
            case GameState.GameWin or GameState.GameLose or GameState.GameDisabled:
                return PlayPhase.Results;
            default:
                return PlayPhase.Start;
        }
    }

    private PlayPhase InPlay()
    {
        var level = LevelInfo.FindInPlay(_scene.Engine, _levels);
        switch (level?.Kind)
        {
            case LevelKind.Chase:
                return PlayPhase.Chase;
            case LevelKind.Throw:
                return level.SceneObject.GetComponent<ThrowOutcome>() is { IsHit: true } ? PlayPhase.Shot : PlayPhase.Throw;
            default:
                var board = LevelController.FindInPlay(_scene.Engine, _boards);
                return board is { IsGameOver: true } ? PlayPhase.Shot : PlayPhase.Play;
        }
    }

    public void Dispose() => _scene.Events.OnLoadLevel -= HeardLoad;

    private void HeardLoad()
    {
        Loads++;
        _loadingLeft = LoadingFrames;
    }
}
