namespace Pathshot.Game.Screens;

/// <summary>A level on the level map: won (it can be replayed), the one to play next, or not reached yet.</summary>
public enum MapCellState
{
    Locked,
    Current,
    Won,
}
