using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Tweening;

/// <summary>A component that runs an action in its next Update, to make tweens in the middle of a frame.</summary>
internal sealed class Probe : Component
{
    public Action? NextUpdate { get; set; }

    protected override void Update()
    {
        var action = NextUpdate;
        NextUpdate = null;
        action?.Invoke();
    }
}
