using System.Globalization;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The HUD's count of a puzzle's slides against its par, shown while a puzzle is played. Other
/// kinds of level have no par, and the badge stays hidden.
/// </summary>
public sealed class MovesDisplay : LevelWatcher
{
    internal const string Prefix = "Moves ";

    internal SceneObject badge = null!;
    internal TextLabel label = null!;

    private readonly List<LevelController> _boards = [];
    private MoveCounter? _counter;
    private string _postfix = string.Empty;
    private int _shown = -1;

    protected override void LevelChanged()
    {
        _counter = LevelController.FindInPlay(Engine, _boards)?.moveCounter;
        _postfix = _counter is { Par: > 0 } counter
            ? string.Create(CultureInfo.InvariantCulture, $" · par {counter.Par}")
            : string.Empty;
        _shown = -1;
    }

    protected override void Follow()
    {
        bool show = _counter is not null && Lookup<GameManager>().GameActive;
        if (badge.ActiveSelf != show)
        {
            badge.SetActive(show);
        }

        if (show && _counter!.Moves != _shown)
        {
            _shown = _counter.Moves;
            label.SetNumber(_shown, Prefix, _postfix);
        }
    }
}
