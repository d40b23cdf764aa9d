using Pathshot.Platform.Input;

namespace Pathshot.Desktop.Input;

/// <summary>
/// One timed action of an input script: at engine frame <see cref="Frame"/> (the first frame is 1),
/// a pointer action at window pixel (<see cref="X"/>, <see cref="Y"/>) measured from the top left,
/// a click on the centre of the named button, or a key, tapped with <see cref="Modifier"/> held
/// when there is one (Shift+Left, Ctrl+Z).
/// </summary>
public readonly record struct ScriptAction(int Frame, ScriptActionKind Kind, float X, float Y, string? ButtonName, InputKey Key, InputKey? Modifier = null);
