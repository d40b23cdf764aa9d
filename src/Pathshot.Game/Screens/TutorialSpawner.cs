using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Screens;

/// <summary>
/// Builds the first-level hints afresh with every level load, under its own object, and removes
/// the last level's copy, so that each hint decides on its first frame whether this level is the
/// first one. The hints go when the winning shot starts: they have nothing to say over the shot
/// or the result.
/// </summary>
public sealed class TutorialSpawner : Component
{
    internal Template hints = null!;

    private SceneObject? _current;

    /// <summary>The hints built for the current level, if a level has been loaded.</summary>
    internal SceneObject? Current => _current;

    protected override void OnEnable() => Lookup<EventManager>().OnLoadLevel += LoadLevel;

    protected override void OnDisable() => Lookup<EventManager>().OnLoadLevel -= LoadLevel;

    protected override void Update()
    {
        if (_current is { ActiveSelf: true } hints && Lookup<LevelManager>().ShotStarted)
        {
            hints.SetActive(false);
        }
    }

    private void LoadLevel()
    {
        if (_current is not null)
        {
            Engine.Destroy(_current);
        }

        _current = Engine.Instantiate(hints, SceneObject);
    }
}
