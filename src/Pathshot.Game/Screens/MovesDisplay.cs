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
public sealed class MovesDisplay : Component
{
    internal const string Prefix = "Moves ";

    internal SceneObject badge = null!;
    internal TextLabel label = null!;

    private readonly List<MoveCounter> _counters = [];
    private MoveCounter? _counter;
    private string _postfix = string.Empty;
    private int _shown = -1;
    private bool _stale = true;

    protected override void OnEnable()
    {
        EventManager.Instance.OnLoadLevel += LoadLevel;
        _stale = true;
    }

    protected override void OnDisable() => EventManager.Instance.OnLoadLevel -= LoadLevel;

    // Looked for on the frame after the load, when the new level is in place whoever heard the load first.
    protected override void Update()
    {
        if (_stale)
        {
            _stale = false;
            _counter = FindCounter();
            _postfix = _counter is { Par: > 0 } counter
                ? string.Create(CultureInfo.InvariantCulture, $" · par {counter.Par}")
                : string.Empty;
            _shown = -1;
        }

        bool show = _counter is not null && GameManager.Instance.GameActive;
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

    private MoveCounter? FindCounter()
    {
        _counters.Clear();
        Engine.FindAll(_counters, includeInactive: false);
        foreach (var counter in _counters)
        {
            if (!Engine.IsDestroyPending(counter.SceneObject))
            {
                return counter;
            }
        }

        return null;
    }

    private void LoadLevel() => _stale = true;
}
