using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Ui;

/// <summary>
/// Marks a panel that lies over the scene as a whole (a map, a shop): a press on it or on any of
/// its children is the panel's, and readers of the pointer that act on the scene behind it ask
/// <see cref="UiSystem.IsShielded"/> before they do; readers of keys ask
/// <see cref="UiSystem.IsAnyShieldShown"/>, since keys have no place.
/// </summary>
public sealed class PointerShield : Component
{
    protected override void OnEnable() => Engine.Ui.CountShield(1);

    protected override void OnDisable() => Engine.Ui.CountShield(-1);
}
