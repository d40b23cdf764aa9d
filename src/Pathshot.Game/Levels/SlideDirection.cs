namespace Pathshot.Game.Levels;

/// <summary>
/// A direction on the board. The values match the board's swipe directions (left 0, right 1,
/// up 2, down 3); up is towards the top of the screen (+z), right is +x.
/// </summary>
public enum SlideDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
