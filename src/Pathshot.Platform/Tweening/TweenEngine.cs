namespace Pathshot.Platform.Tweening;

/// <summary>Runs every tween of the scene once per frame. (Filled in by the tweening library.)</summary>
public sealed class TweenEngine
{
    internal TweenEngine()
    {
    }

    /// <summary>Advances the running tweens by one frame of game and real time.</summary>
    /// <summary>Kills every tween and empties the pools; the library stays usable.</summary>
    public void Clear()
    {
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
