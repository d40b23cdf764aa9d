using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// A screen part that follows the level in play: it looks at the level on its first frame and on
/// the frame after every level load, when the new level is in place whoever heard the load first.
/// </summary>
public abstract class LevelWatcher : Component
{
    private bool _stale = true;

    protected override void OnEnable()
    {
        Lookup<EventManager>().OnLoadLevel += LoadLevel;
        _stale = true;
    }

    protected override void OnDisable() => Lookup<EventManager>().OnLoadLevel -= LoadLevel;

    protected override void Update()
    {
        if (_stale)
        {
            _stale = false;
            LevelChanged();
        }

        Follow();
    }

    /// <summary>Another level is in play (or none).</summary>
    protected abstract void LevelChanged();

    /// <summary>Every frame, after <see cref="LevelChanged"/> when that was due.</summary>
    protected virtual void Follow()
    {
    }

    private void LoadLevel() => _stale = true;
}
