using Pathshot.Platform.Scene;

namespace Pathshot.Game.Board;

/// <summary>Makes a scene object a tile of the board, of one movement type.</summary>
public sealed class Movement : Component
{
    public MovementEnum movementTypes;

    public enum MovementEnum
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
        UpAndDown = 4,
        LeftAndRight = 5,
        Block = 6,
        CantMove = 7,
    }

    public MovementEnum ReturnMovementType() => movementTypes;
}
