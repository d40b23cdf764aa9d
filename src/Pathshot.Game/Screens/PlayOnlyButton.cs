using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps the button on its object pressable only while a level is being played: the in-game
/// restart means nothing on the start screen, and during a result it would cut across the reward.
/// </summary>
public sealed class PlayOnlyButton : Component
{
    private Button? _button;

    protected override void Awake()
    {
        _button = SceneObject.GetComponent<Button>();
        _button?.Interactable = false;
    }

    protected override void Update() => _button?.Interactable = GameManager.Instance.GameActive;
}
