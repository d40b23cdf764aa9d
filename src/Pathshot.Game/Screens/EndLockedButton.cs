using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps a control of the in-game bar (the settings corner) from answering from the moment a
/// level's end begins (a puzzle's winning shot, or a result) until the next level is built, and
/// while the game is paused.
/// </summary>
public sealed class EndLockedButton : Component
{
    private Button? _button;

    protected override void Awake() => _button = SceneObject.GetComponent<Button>();

    protected override void Update()
    {
        var state = Lookup<GameManager>().StateMachineGame.State();
        _button?.Interactable = !Lookup<LevelManager>().ShotStarted && !Time.Paused && state is not (GameState.GameWin or GameState.GameLose);
    }
}
