/*
 * Dispatches on the IsSphere flags of the shapes and hands the pair to a routine for spheres,
 * boxes or a mix of both. RigidbodySolver calls Contact and moves its body by normal times depth,
 * while TriggerContacts needs only the yes or no of Overlaps. Sphere against box is worked out in
 * the box's local frame, and box against box by a separating-axis search that narrows one normal
 * and depth through ref parameters. Nothing is kept between calls. A normal from Contact points
 * the way the first shape must move, so the argument order matters.
 */
using System.Numerics;

namespace Pathshot.Platform.Physics;

/// <summary>
/// Geometry of boxes and spheres: ray entry, overlap and the push that separates two shapes.
/// Shapes that only touch do not overlap.
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Direction components smaller than this count as parallel to a pair of faces, which keeps
    /// RayBox from dividing by zero or nearly zero.
    /// </summary>
    private const float ParallelEpsilon = 1e-9f;

    // Edge-edge axes of nearly parallel edges are noise; the face axes already cover those cases.
    private const float CrossAxisEpsilon = 1e-6f;

    /// <summary>
    /// Distance along a unit direction to where the ray enters the shape. An origin inside the
    /// shape, or on its surface, finds nothing: a ray leaving a collider does not report it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 unitDirection, out float distance, out Vector3 normal) =>
        shape.IsSphere
            ? RaySphere(shape.Sphere, origin, unitDirection, out distance, out normal)
            : RayBox(shape.Box, origin, unitDirection, out distance, out normal);

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            float reach = a.Sphere.Radius + b.Sphere.Radius;
            return Vector3.DistanceSquared(a.Sphere.Center, b.Sphere.Center) < reach * reach;
        }

        if (a.IsSphere)
        {
            return SphereOverlapsBox(a.Sphere, b.Box);
        }

        // The box test is the full contact search with its normal and depth thrown away.
        return b.IsSphere ? SphereOverlapsBox(b.Sphere, a.Box) : BoxBoxContact(a.Box, b.Box, out _, out _);
    }

    /// <summary>
    /// When the shapes overlap: the unit normal along which <paramref name="a"/> must move, and
    /// how far, to stop overlapping <paramref name="b"/>.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsSphere && b.IsSphere)
        {
            return SphereSphereContact(a.Sphere, b.Sphere, out normal, out depth);
        }

        if (a.IsSphere)
        {
            return SphereBoxContact(a.Sphere, b.Box, out normal, out depth);
        }

        if (b.IsSphere)
        {
            // Solved with the sphere as the mover, so the normal pushes b out of a; flipping it
            // gives the push for a, and the depth is the same either way.
            bool touching = SphereBoxContact(b.Sphere, a.Box, out normal, out depth);
            normal = -normal;
            return touching;
        }

        return BoxBoxContact(a.Box, b.Box, out normal, out depth);
    }

    /// <summary>
    /// Solves the ray-sphere quadratic with its leading coefficient taken as 1, which holds only
    /// for a unit direction. From (-5,0,0) along +X at a unit sphere on the origin, c is 24, b is
    /// -5 and the discriminant 1, so the distance is 5 - 1 = 4.
    /// </summary>
    private static bool RaySphere(Sphere sphere, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float r = sphere.Radius;
        Vector3 m = origin - sphere.Center;
        float c = m.LengthSquared() - (r * r);
        float b = Vector3.Dot(m, direction);
        // The negated comparison also turns away a NaN radius. Past this test the origin is
        // outside, so b above zero means the ray heads away from the sphere.
        if (!(r > 0f) || c <= 0f || b > 0f)
        {
            return false;
        }

        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(origin + (direction * distance) - sphere.Center);
        return true;
    }

    /// <summary>
    /// Clips the ray against the box's three pairs of faces in local axes: it is inside the box
    /// between the latest entry and the earliest exit. For half extents of 1 and a ray from
    /// (-3,0,0) along +X, the X faces give 2 and 4, the other axes are parallel and skipped, and
    /// the hit is at 2 with normal -X.
    /// </summary>
    private static bool RayBox(in OrientedBox box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (box.Contains(origin))
        {
            return false;
        }

        Vector3 o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis];
            float di = d[axis];
            float hi = box.HalfExtents[axis];
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                // A ray parallel to these faces never crosses them, so it misses if it starts
                // outside them and is not limited by them otherwise.
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            // A negative direction component meets the far face first; swapping keeps t1 the entry
            // and t2 the exit.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the box lies behind the origin.
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }

        distance = enter;
        Vector3 faceAxis = enterAxis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        // The face that was entered looks back against the ray.
        normal = d[enterAxis] > 0f ? -faceAxis : faceAxis;
        return true;
    }

    private static bool SphereOverlapsBox(Sphere sphere, in OrientedBox box)
    {
        Vector3 local = box.ToLocal(sphere.Center);
        // Clamping the local centre to the extents gives the box point nearest to it; a gap of
        // zero means the centre itself is in the box.
        Vector3 closest = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        float gap = Vector3.DistanceSquared(local, closest);
        if (gap > 0f)
        {
            return gap < sphere.Radius * sphere.Radius;
        }

        // The centre is in the box: a sphere of radius zero overlaps only from strictly inside.
        Vector3 a = Vector3.Abs(local);
        return sphere.Radius > 0f || (a.X < box.HalfExtents.X && a.Y < box.HalfExtents.Y && a.Z < box.HalfExtents.Z);
    }

    private static bool SphereSphereContact(Sphere a, Sphere b, out Vector3 normal, out float depth)
    {
        Vector3 offset = a.Center - b.Center;
        float distance = offset.Length();
        depth = a.Radius + b.Radius - distance;
        if (depth <= 0f)
        {
            normal = Vector3.Zero;
            return false;
        }

        // Nearly coincident centres give no usable direction, so the push goes straight up instead
        // of dividing by almost zero.
        normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        return true;
    }

    private static bool SphereBoxContact(Sphere sphere, in OrientedBox box, out Vector3 normal, out float depth)
    {
        Vector3 local = box.ToLocal(sphere.Center);
        Vector3 h = box.HalfExtents;
        Vector3 closest = Vector3.Clamp(local, -h, h);
        Vector3 outside = local - closest;
        float gapSquared = outside.LengthSquared();
        if (gapSquared > 0f)
        {
            float gap = MathF.Sqrt(gapSquared);
            depth = sphere.Radius - gap;
            // ToWorld maps a point, so taking the box centre away leaves just the rotated
            // direction.
            normal = depth > 0f ? box.ToWorld(outside / gap) - box.Center : Vector3.Zero;
            return depth > 0f;
        }

        // Centre inside the box: leave through the nearest face.
        Vector3 room = h - Vector3.Abs(local);
        int axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        Vector3 faceAxis = axis switch { 0 => box.AxisX, 1 => box.AxisY, _ => box.AxisZ };
        normal = local[axis] < 0f ? -faceAxis : faceAxis;
        // The centre must first reach the face and then clear it by a radius: with half extents of
        // 1, a centre at local X 0.8 and radius 0.5, that is 0.2 + 0.5 = 0.7.
        depth = sphere.Radius + room[axis];
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; on overlap, the axis of least penetration.</summary>
    private static bool BoxBoxContact(in OrientedBox a, in OrientedBox b, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        // Starts at infinity so that the first overlapping axis replaces it.
        depth = float.PositiveInfinity;
        Vector3 between = b.Center - a.Center;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (int i = 0; i < 3; i++)
        {
            // One axis with a gap proves the boxes apart, so the search ends there.
            if (!TryAxis(a, b, between, axesA[i], ref normal, ref depth) || !TryAxis(a, b, between, axesB[i], ref normal, ref depth))
            {
                return false;
            }
        }

        float faceDepth = depth;
        Vector3 faceNormal = normal;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 cross = Vector3.Cross(axesA[i], axesB[j]);
                float length = cross.Length();
                // Dividing by the length matters: TryAxis measures depth in world units only along
                // a unit axis.
                if (length > CrossAxisEpsilon && !TryAxis(a, b, between, cross / length, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        // Prefer a face when an edge axis is barely better: a box resting on a box is pushed straight up.
        if (depth > faceDepth - 1e-4f)
        {
            depth = faceDepth;
            normal = faceNormal;
        }

        return true;
    }

    private static bool TryAxis(in OrientedBox a, in OrientedBox b, Vector3 between, Vector3 axis, ref Vector3 normal, ref float depth)
    {
        // Half-widths of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5.
        float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
        if (overlap <= 0f)
        {
            return false;
        }

        if (overlap < depth)
        {
            depth = overlap;
            // The vector between runs from a to b, so a must retreat against it.
            normal = Vector3.Dot(between, axis) > 0f ? -axis : axis;
        }

        return true;
    }

    /// <summary>
    /// Half the width of the box's shadow on a unit axis. A box with half extents of 1, turned 45
    /// degrees about Z, reaches about 0.707 + 0.707 = 1.414 along X.
    /// </summary>
    private static float Radius(in OrientedBox box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
