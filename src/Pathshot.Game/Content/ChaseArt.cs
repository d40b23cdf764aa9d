using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// The look of a chase: a road of grey tarmac on a slab of earth, with red and white kerbs and
/// dashed lines between its three lanes, floating in the sky like the islands; spinning gold
/// coins, wooden crates and striped barriers on it. The road is one piece two units long that
/// the road's spline mesh repeats and bends along the chosen curve.
/// </summary>
internal sealed class ChaseArt
{
    /// <summary>Length along the road of the piece the road mesh repeats.</summary>
    public const float PieceLength = 2f;

    private const float KerbWidth = 0.28f;
    private const float KerbHeight = 0.1f;
    private const float SlabDepth = 0.8f;

    private static readonly Color Tarmac = Color.FromHex("#6F7D91");
    private static readonly Color LaneLine = Color.FromHex("#F4F1E8");
    private static readonly Color KerbRed = Color.FromHex("#E8574A");
    private static readonly Color KerbWhite = Color.FromHex("#F7F4EE");
    private static readonly Color Earth = Color.FromHex("#8B5E3C");
    private static readonly Color EarthDark = Color.FromHex("#6E4A30");

    private readonly ArtPalette _palette;

    public ChaseArt(ArtPalette palette) => _palette = palette;

    /// <summary>Drawn with the vertex colours of the road's mesh.</summary>
    public Material Road { get; } = new("Road", Color.White);

    public Material BarrierRed { get; } = new("Barrier Red", Color.FromHex("#E8574A"));

    public Material BarrierWhite { get; } = new("Barrier White", Color.FromHex("#F7F4EE"));

    public Material Post { get; } = new("Barrier Post", Color.FromHex("#4A5568"));

    /// <summary>One piece of road <paramref name="width"/> wide (lanes and kerbs within it), along +z from 0 to <see cref="PieceLength"/>.</summary>
    public static Mesh RoadPiece(float width)
    {
        var mesh = new QuadList();
        float half = width / 2f;
        float outer = half + KerbWidth;
        for (int step = 0; step < 2; step++)
        {
            float z0 = step, z1 = step + 1f;
            mesh.Flat(-half, half, z0, z1, 0f, Tarmac);
            // Dashes between the lanes: one unit of line, one of gap.
            if (step == 0)
            {
                mesh.Flat((-width / 6f) - 0.06f, (-width / 6f) + 0.06f, z0 + 0.15f, z1 - 0.15f, 0.01f, LaneLine);
                mesh.Flat((width / 6f) - 0.06f, (width / 6f) + 0.06f, z0 + 0.15f, z1 - 0.15f, 0.01f, LaneLine);
            }

            Color kerb = step == 0 ? KerbRed : KerbWhite;
            mesh.Flat(-outer, -half, z0, z1, KerbHeight, kerb);
            mesh.Flat(half, outer, z0, z1, KerbHeight, kerb);
            mesh.Side(-half, 0f, KerbHeight, z0, z1, Vector3.UnitX, kerb);
            mesh.Side(half, 0f, KerbHeight, z0, z1, -Vector3.UnitX, kerb);
            mesh.Side(-outer, -SlabDepth, KerbHeight, z0, z1, -Vector3.UnitX, step == 0 ? Earth : EarthDark);
            mesh.Side(outer, -SlabDepth, KerbHeight, z0, z1, Vector3.UnitX, step == 0 ? Earth : EarthDark);
        }

        return mesh.ToMesh("Road Piece");
    }

    /// <summary>A gold coin standing on its edge, facing along the road, its centre at the origin.</summary>
    public SceneObject Coin()
    {
        var coin = new SceneObject("Coin Art");
        ShapeParts.Add(coin, PrimitiveShape.Cylinder, new(0.62f, 0.09f, 0.62f), Vector3.Zero, _palette.Coin, new(90f, 0f, 0f));
        ShapeParts.Add(coin, PrimitiveShape.Cylinder, new(0.42f, 0.11f, 0.42f), Vector3.Zero, _palette.Lock, new(90f, 0f, 0f));
        return coin;
    }

    /// <summary>A wooden crate with plank edges and a cross on its faces, its bottom at the origin.</summary>
    public SceneObject Crate()
    {
        const float size = ChaseObjects.CrateSize;
        const float plank = 0.1f;
        const float edge = (size / 2f) - (plank / 2f);
        var crate = new SceneObject("Crate Art");
        ShapeParts.Add(crate, PrimitiveShape.Box, new(size - 0.02f, size - 0.02f, size - 0.02f), new(0f, size / 2f, 0f), _palette.Crate);
        foreach (float x in new[] { -edge, edge })
        {
            foreach (float z in new[] { -edge, edge })
            {
                ShapeParts.Add(crate, PrimitiveShape.Box, new(plank, size, plank), new(x, size / 2f, z), _palette.CratePlank);
            }
        }

        foreach (float y in new[] { plank / 2f, size - (plank / 2f) })
        {
            ShapeParts.Add(crate, PrimitiveShape.Box, new(size, plank, plank), new(0f, y, -edge), _palette.CratePlank);
            ShapeParts.Add(crate, PrimitiveShape.Box, new(plank, plank, size), new(-edge, y, 0f), _palette.CratePlank);
            ShapeParts.Add(crate, PrimitiveShape.Box, new(plank, plank, size), new(edge, y, 0f), _palette.CratePlank);
            ShapeParts.Add(crate, PrimitiveShape.Box, new(size, plank, plank), new(0f, y, edge), _palette.CratePlank);
        }

        // The cross on the face the runner comes at.
        ShapeParts.Add(crate, PrimitiveShape.Box, new(plank, size * 1.25f, 0.04f), new(0f, size / 2f, -size / 2f), _palette.CratePlank, new(0f, 0f, 45f));
        ShapeParts.Add(crate, PrimitiveShape.Box, new(plank, size * 1.25f, 0.04f), new(0f, size / 2f, -size / 2f), _palette.CratePlank, new(0f, 0f, -45f));
        return crate;
    }

    /// <summary>A striped barrier board on two posts, across the road, its bottom at the origin.</summary>
    public SceneObject Barrier()
    {
        const float width = ChaseObjects.BarrierWidth;
        var barrier = new SceneObject("Barrier Art");
        foreach (float x in new[] { -width / 2f + 0.1f, width / 2f - 0.1f })
        {
            ShapeParts.Add(barrier, PrimitiveShape.Cylinder, new(0.09f, 0.75f, 0.09f), new(x, 0.375f, 0f), Post);
        }

        ShapeParts.Add(barrier, PrimitiveShape.RoundedBox, new(width, 0.32f, 0.14f), new(0f, 0.58f, 0f), BarrierWhite).CornerRadius = 0.25f;
        for (int i = -1; i <= 1; i++)
        {
            ShapeParts.Add(barrier, PrimitiveShape.Box, new(0.16f, 0.4f, 0.16f), new(i * 0.4f, 0.58f, 0f), BarrierRed, new(0f, 0f, 40f));
        }

        ShapeParts.Add(barrier, PrimitiveShape.RoundedBox, new(width, 0.14f, 0.12f), new(0f, 0.25f, 0f), BarrierRed).CornerRadius = 0.25f;
        return barrier;
    }

    /// <summary>Collects coloured quads for a mesh; each quad's front faces the normal it is given.</summary>
    private sealed class QuadList
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _triangles = [];

        /// <summary>A level quad facing up, from x0 to x1 across and z0 to z1 along, at height y.</summary>
        public void Flat(float x0, float x1, float z0, float z1, float y, Color color) =>
            Add(new(x0, y, z0), new(x0, y, z1), new(x1, y, z1), new(x1, y, z0), Vector3.UnitY, color);

        /// <summary>An upright quad at x, from y0 to y1, z0 to z1 along, facing <paramref name="normal"/>.</summary>
        public void Side(float x, float y0, float y1, float z0, float z1, Vector3 normal, Color color) =>
            Add(new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), normal, color);

        public Mesh ToMesh(string name) => new(name, _vertices, _triangles, _normals, _colors);

        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
        {
            int first = _vertices.Count;
            bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
            _vertices.AddRange(facing ? [a, b, c, d] : [d, c, b, a]);
            for (int i = 0; i < 4; i++)
            {
                _normals.Add(normal);
                _colors.Add(color);
            }

            _triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }
}
