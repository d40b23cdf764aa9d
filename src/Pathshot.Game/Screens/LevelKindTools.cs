using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// Shows the developer panel's row of tools for the kind of level in play and hides the others:
/// the board's tools on a puzzle, the chase's on a chase. Its children are the rows, in the order
/// of <see cref="Kinds"/>.
/// </summary>
public sealed class LevelKindTools : Component
{
    private readonly List<LevelInfo> _levels = [];

    internal List<LevelKind> Kinds = [];

    private bool _stale = true;

    protected override void OnEnable()
    {
        EventManager.Instance.OnLoadLevel += LoadLevel;
        _stale = true;
    }

    protected override void OnDisable() => EventManager.Instance.OnLoadLevel -= LoadLevel;

    // Looked at on the next frame, when the new level is in place whoever heard the load first.
    protected override void Update()
    {
        if (!_stale)
        {
            return;
        }

        _stale = false;
        var kind = LevelInfo.FindInPlay(Engine, _levels)?.Kind ?? LevelKind.Puzzle;
        for (int i = 0; i < Kinds.Count && i < SceneObject.ChildCount; i++)
        {
            SceneObject.GetChild(i).SetActive(Kinds[i] == kind);
        }
    }

    private void LoadLevel() => _stale = true;
}
