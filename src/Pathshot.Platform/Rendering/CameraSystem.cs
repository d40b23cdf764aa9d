namespace Pathshot.Platform.Rendering;

/// <summary>The scene's cameras and the brains that move them. (Filled in by the rendering layer.)</summary>
public sealed class CameraSystem
{
    internal CameraSystem()
    {
    }

    /// <summary>Lets every camera brain follow its active virtual camera for one frame.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
