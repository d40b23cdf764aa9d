using Pathshot.Platform.Input;

namespace Pathshot.Game.Board;

/// <summary>
/// Presses on a panel that lies over the board (the level map, the market) belong to that panel:
/// the board neither picks a tile with them nor slides one when they are released, so scrolling
/// the map or buying a look never moves a tile behind it.
/// </summary>
public sealed partial class LevelController
{
    private bool _pressShielded;

    /// <summary>Whether this frame's press or release is a shielded panel's; such a press also forgets the last pick.</summary>
    private bool PointerIsShielded(PointerInput input)
    {
        if (input.GetButtonDown(0))
        {
            _pressShielded = Engine.Ui.IsShielded(input.Position);
        }

        bool shielded = _pressShielded;
        if (input.GetButtonUp(0))
        {
            _pressShielded = false;
        }

        if (shielded)
        {
            selectedObject = null;
        }

        return shielded;
    }
}
