using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Services;

/// <summary>
/// Backs a board camera off along its view until a board of any shape fits the portrait screen
/// that the framings are made for: every point it is given shows inside the picture, with the
/// top bar kept clear. It never comes nearer than the distance the rig gave it, so the boards it
/// was made for keep their look. Other window shapes are the main camera's matter (see
/// <see cref="Camera.FitAspect"/>).
/// </summary>
public sealed class BoardFraming : Component
{
    // Shares of the half picture that the board may fill: across, above the middle (under the
    // top bar) and below it.
    private const float Across = 0.9f;
    private const float Above = 0.72f;
    private const float Below = 0.9f;

    /// <summary>The point the camera looks at.</summary>
    internal Vector3 aim;

    /// <summary>The rig's distance from <see cref="aim"/>, the nearest the camera comes.</summary>
    internal float nearest;

    /// <summary>The picture shape (width over height) the framing is made for.</summary>
    internal float aspect = 9f / 16f;

    /// <summary>The distance it stands at now.</summary>
    public float Distance { get; private set; }

    /// <summary>Places the camera at the nearest distance, not below the rig's, from which every point shows.</summary>
    public void Frame(ReadOnlySpan<Vector3> points)
    {
        var view = SceneObject.GetComponent<VirtualCamera>()
            ?? throw new InvalidOperationException($"The board framing on '{Name}' has no virtual camera beside it.");
        float tanUp = MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        float tanAcross = tanUp * aspect;
        var t = Transform;
        Vector3 right = t.Right, up = t.Up, forward = t.Forward;
        float distance = nearest;
        foreach (var point in points)
        {
            Vector3 offset = point - aim;
            float x = Vector3.Dot(offset, right);
            float y = Vector3.Dot(offset, up);
            float depthBeyondAim = Vector3.Dot(offset, forward);
            float depthNeeded = MathF.Max(MathF.Abs(x) / (Across * tanAcross), y > 0f ? y / (Above * tanUp) : -y / (Below * tanUp));
            distance = MathF.Max(distance, depthNeeded - depthBeyondAim);
        }

        Distance = distance;
        t.Position = aim - (forward * distance);
    }
}
