using System.Numerics;

namespace Pathshot.Desktop.Rendering;

/// <summary>The six planes of what a camera sees, taken from its world-to-clip matrix (row vectors), for skipping what is off screen.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    public Frustum(in Matrix4x4 worldToClip)
    {
        // With row vectors, clip coordinate i is the dot product with column i.
        var c0 = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var c1 = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var c2 = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var c3 = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        _left = Normalise(c3 + c0);
        _right = Normalise(c3 - c0);
        _bottom = Normalise(c3 + c1);
        _top = Normalise(c3 - c1);
        _near = Normalise(c3 + c2);
        _far = Normalise(c3 - c2);
    }

    /// <summary>False only when the box between <paramref name="min"/> and <paramref name="max"/> is surely outside the view.</summary>
    public bool MayContain(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    /// <summary>
    /// Whether the box's corner furthest along the plane's normal is on its inner side. A sphere
    /// around the box would do for small solids, but reaches far past a wide flat one such as the ground.
    /// </summary>
    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        float x = plane.X >= 0f ? max.X : min.X;
        float y = plane.Y >= 0f ? max.Y : min.Y;
        float z = plane.Z >= 0f ? max.Z : min.Z;
        return (plane.X * x) + (plane.Y * y) + (plane.Z * z) + plane.W >= 0f;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
