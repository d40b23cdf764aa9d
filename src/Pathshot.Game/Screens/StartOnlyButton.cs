using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps a button of the start screen pressable only until the level starts: the start panel then
/// slides away across the board for a while, and its buttons must not catch the first swipes.
/// </summary>
public sealed class StartOnlyButton : Component
{
    private Button? _button;

    protected override void Awake() => _button = SceneObject.GetComponent<Button>();

    protected override void Update() => _button?.Interactable = !GameManager.Instance.GameActive;
}
