using Pathshot.Game.Flow;
using Pathshot.Game.Levels;

namespace Pathshot.Game.Screens;

/// <summary>
/// Shows the developer panel's row of tools for the kind of level in play and hides the others:
/// the board's tools on a puzzle, the chase's on a chase. Its children are the rows, in the order
/// of <see cref="Kinds"/>.
/// </summary>
public sealed class LevelKindTools : LevelWatcher
{
    internal List<LevelKind> Kinds = [];

    protected override void LevelChanged()
    {
        var kind = Lookup<LevelManager>().KindInPlay;
        for (int i = 0; i < Kinds.Count && i < SceneObject.ChildCount; i++)
        {
            SceneObject.GetChild(i).SetActive(Kinds[i] == kind);
        }
    }
}
