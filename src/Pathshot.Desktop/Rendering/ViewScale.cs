using System.Numerics;

namespace Pathshot.Desktop.Rendering;

/// <summary>How many pixels one world unit covers at a point, for the camera of one frame.</summary>
internal readonly struct ViewScale
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _pixelsAtUnitDepth;

    /// <param name="eye">The camera's position.</param>
    /// <param name="forward">Where it looks (unit length).</param>
    /// <param name="projectionYScale">The projection's y scale, 1 / tan(half the vertical field of view).</param>
    /// <param name="screenHeight">The picture's height in pixels.</param>
    public ViewScale(Vector3 eye, Vector3 forward, float projectionYScale, int screenHeight)
    {
        _eye = eye;
        _forward = forward;
        _pixelsAtUnitDepth = projectionYScale * screenHeight * 0.5f;
    }

    /// <summary>Pixels per world unit at <paramref name="point"/>; very large right at the eye or behind it.</summary>
    public float At(Vector3 point)
    {
        float depth = Vector3.Dot(point - _eye, _forward);
        return _pixelsAtUnitDepth / MathF.Max(depth, 0.05f);
    }
}
