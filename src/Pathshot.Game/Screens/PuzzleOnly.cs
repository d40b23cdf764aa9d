using Pathshot.Game.Flow;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps a screen part about sliding tiles out of a level that has none: shown by whoever shows it,
/// it hides itself once it sees that the level in play is not a puzzle.
/// </summary>
public sealed class PuzzleOnly : LevelWatcher
{
    protected override void LevelChanged()
    {
        if (Lookup<LevelManager>().KindInPlay != LevelKind.Puzzle)
        {
            SceneObject.SetActive(false);
        }
    }
}
