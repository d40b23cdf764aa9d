using Pathshot.Platform.Input;

namespace Pathshot.Platform.Ui;

/// <summary>The canvases of the scene and the click dispatch of their buttons. (Filled in by the UI toolkit.)</summary>
public sealed class UiSystem
{
    internal UiSystem()
    {
    }

    /// <summary>Turns this frame's pointer presses and releases into button clicks.</summary>
    internal void ProcessPointer(PointerInput pointer) => _ = pointer;
}
