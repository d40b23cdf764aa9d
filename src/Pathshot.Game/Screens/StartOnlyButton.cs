using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps a button of the start screen pressable only until the level starts: the start panel then
/// slides away across the board for a while, and its buttons must not catch the first swipes, nor,
/// when a level is won or lost before the panel is gone, be pressed on the result screen (a market
/// opened there, or a level picked from the map, would cut across the reward).
/// </summary>
public sealed class StartOnlyButton : Component
{
    private Button? _button;

    protected override void Awake() => _button = SceneObject.GetComponent<Button>();

    protected override void Update()
    {
        var game = Lookup<GameManager>();
        _button?.Interactable = !game.GameActive && game.StateMachineGame.State() == GameState.GameEnabled;
    }
}
