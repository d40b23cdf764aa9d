using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Curves;

/// <summary>
/// Bends a mesh along a spline: <see cref="Source"/> is one piece of track laid along +z from 0 to
/// <see cref="SegmentLength"/> (x across, y up), repeated end to end over the spline's whole
/// length (stretched a little so that a whole number of pieces fits) and bent to follow it. The
/// result goes to the <see cref="MeshRenderer"/> of this object, made again whenever the spline
/// is set; keep this object where the spline's coordinates are (the level's origin) or not, the
/// mesh is made in this object's own space.
/// </summary>
public sealed class SplineMesh : Component
{
    private Spline? _spline;

    /// <summary>One piece of track, along +z from 0 to <see cref="SegmentLength"/>.</summary>
    public Mesh? Source { get; set; }

    /// <summary>Length of the source piece along z, in world units.</summary>
    public float SegmentLength { get; set; } = 1f;

    /// <summary>The spline to bend along; setting it makes the mesh.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Rebuild();
        }
    }

    /// <summary>The bent mesh made last, or null.</summary>
    public Mesh? Bent { get; private set; }

    /// <summary>Makes the bent mesh from the spline as it is now and hands it to the renderer.</summary>
    public void Rebuild()
    {
        if (_spline is not { IsDestroyed: false } spline || Source is not { } source || !(SegmentLength > 0f))
        {
            return;
        }

        float length = spline.Length;
        int pieces = Math.Max(1, (int)MathF.Round(length / SegmentLength));
        float stretch = length / (pieces * SegmentLength);
        int count = source.VertexCount;
        var vertices = new Vector3[pieces * count];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var triangles = new int[pieces * source.Triangles.Length];
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        var unturn = Quaternion.Inverse(Transform.Rotation);

        // A piece's vertices stand on a few cross-sections (the z values they share): the spline is
        // asked once per cross-section, not once per vertex.
        var (sectionZ, sectionOf) = Sections(source);
        var points = new Vector3[sectionZ.Length];
        var facings = new Quaternion[sectionZ.Length];
        for (int piece = 0; piece < pieces; piece++)
        {
            for (int k = 0; k < sectionZ.Length; k++)
            {
                spline.Sample(((piece * SegmentLength) + sectionZ[k]) * stretch, out points[k], out facings[k]);
            }

            for (int v = 0; v < count; v++)
            {
                Vector3 at = source.Vertices[v];
                int k = sectionOf[v];
                Vector3 world = points[k] + Vector3.Transform(new Vector3(at.X, at.Y, 0f), facings[k]);
                int index = (piece * count) + v;
                vertices[index] = Vector3.Transform(world, toLocal);
                normals[index] = Vector3.Transform(Vector3.Transform(source.Normals[v], facings[k]), unturn);
                colors[index] = source.Colors[v];
            }

            var sourceTriangles = source.Triangles;
            int offset = piece * sourceTriangles.Length;
            for (int t = 0; t < sourceTriangles.Length; t++)
            {
                triangles[offset + t] = sourceTriangles[t] + (piece * count);
            }
        }

        Bent = new Mesh($"{source.Name} along {spline.Name}", vertices, triangles, normals, colors);
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = Bent;
        }
    }

    /// <summary>The distinct z values of the source's vertices, and which of them each vertex stands on.</summary>
    private static (float[] Z, int[] SectionOf) Sections(Mesh source)
    {
        var distinct = new List<float>();
        var sectionOf = new int[source.VertexCount];
        for (int v = 0; v < sectionOf.Length; v++)
        {
            float z = source.Vertices[v].Z;
            int k = distinct.IndexOf(z);
            if (k < 0)
            {
                k = distinct.Count;
                distinct.Add(z);
            }

            sectionOf[v] = k;
        }

        return ([.. distinct], sectionOf);
    }
}
