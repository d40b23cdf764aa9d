namespace Pathshot.Game.Levels;

/// <summary>What a level file builds: a sliding-tile board, a run along a road, or a throw at the thief.</summary>
public enum LevelKind
{
    Puzzle,
    Chase,
    Throw,
}
