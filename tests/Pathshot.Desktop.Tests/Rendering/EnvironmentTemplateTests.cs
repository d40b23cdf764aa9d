/*
 * Builds each environment template with one shared material and checks the geometry that comes
 * out: the area kept clear for the board, the height of the ground, the far edge, the closed rim
 * and the tinted colour. Each test builds its own tree and looks up the shapes it needs in it.
 * Most then measure them with WorldBounds, which gives boxes along the world's axes. The rim test
 * mainly works from the shapes' own sizes and asks InsidePolygon about single points.
 */
using System.Numerics;
using Pathshot.Game.Content;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Desktop.Tests.Rendering;

public sealed class EnvironmentTemplateTests
{
    private static readonly Material Shared = new("Environment", new Pathshot.Platform.Rendering.Color(0.55f, 0.78f, 0.45f));

    public static TheoryData<int> Environments => [0, 1, 2];

    [Theory]
    [MemberData(nameof(Environments))]
    public void Props_leave_the_board_area_free_and_share_the_environment_material(int index)
    {
        var root = EnvironmentTemplates.Create(Shared)[index].Build();
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);

        // The checks below would also pass on an empty list, so this count shows that there was
        // something to check.
        Assert.True(shapes.Count > 40, $"only {shapes.Count} parts");
        Assert.Empty(colliders);
        // Compared by reference: an equal copy of the material would fail.
        Assert.All(shapes, s => Assert.Same(Shared, s.Material));
        foreach (var shape in shapes)
        {
            var (min, max) = WorldBounds(shape);
            // Two boxes overlap only if they do so on both x and z. The comparisons are strict, so
            // a part that just touches the edge of the clear square does not count.
            bool coversBoard = min.X < EnvironmentTemplates.ClearHalfSize && max.X > -EnvironmentTemplates.ClearHalfSize
                && min.Z < EnvironmentTemplates.ClearHalfSize && max.Z > -EnvironmentTemplates.ClearHalfSize;
            // Only ground-like parts may reach under the board, and they stay below its surface.
            if (coversBoard)
            {
                Assert.True(max.Y <= EnvironmentTemplates.GroundTop + 0.03f, $"'{shape.SceneObject.Name}' rises to {max.Y} inside the board's area");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void An_islands_rim_is_a_tube_whose_bore_the_ground_or_water_in_it_covers_at_the_detail_an_island_is_drawn_with(int index)
    {
        var root = EnvironmentTemplates.Create(Shared)[index].Build();
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        var ground = shapes.Single(s => s.SceneObject.Name is "Ground" or "Water");
        var rim = shapes.Single(s => s.SceneObject.Name is "Earth Rim" or "Sea Wall");
        Assert.True(rim.Hollow > 0.5f, $"the rim's bore is only {rim.Hollow} of it");

        // An island on screen is at least some 80 pixels across, which asks for 14 sides or more
        // (ShapeDetail); a bore poking out of the ground anywhere would let the sky through.
        int[] sides = [14, 20, 28];
        // Ground and bore may be drawn with different numbers of sides, so each pairing of the
        // three counts is tried.
        foreach (int groundSides in sides)
        {
            foreach (int boreSides in sides)
            {
                // The ground's polygon is convex, so once the bore's corners all lie in it, the
                // edges between them do too.
                for (int i = 0; i < boreSides; i++)
                {
                    float angle = MathF.Tau * i / boreSides;
                    // Size is a full width and Hollow the bore's share of it: a size of 10 with a
                    // hollow of 0.8 puts the corner 10 * 0.5 * 0.8 = 4 from the centre.
                    var bore = new Vector2(MathF.Cos(angle) * rim.Size.X, MathF.Sin(angle) * rim.Size.Z) * (0.5f * rim.Hollow);
                    Assert.True(
                        InsidePolygon(bore, ground.Size.X * 0.5f, ground.Size.Z * 0.5f, groundSides),
                        $"with {groundSides} sides to the ground and {boreSides} to the bore, the bore's corner {bore} lies outside the ground");
                }
            }
        }

        Assert.True(WorldBounds(rim).Max.Y < WorldBounds(ground).Max.Y, "the rim's band stays below what fills it");
    }

    /// <summary>Whether a point lies inside the polygon of <paramref name="sides"/> corners on the ellipse of these half axes.</summary>
    private static bool InsidePolygon(Vector2 point, float halfX, float halfZ, int sides)
    {
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides, b = MathF.Tau * (i + 1) / sides;
            var from = new Vector2(MathF.Cos(a) * halfX, MathF.Sin(a) * halfZ);
            var to = new Vector2(MathF.Cos(b) * halfX, MathF.Sin(b) * halfZ);
            var edge = to - from;
            var towards = point - from;
            // The corners run counterclockwise, so a negative cross product puts the point outside
            // this edge; zero, on the edge, counts as inside. With half axes of 1 and 4 sides, the
            // first edge is (-1, 1) from (1, 0): the point (1, 1) gives -1 and is outside, the
            // centre gives 1.
            if ((edge.X * towards.Y) - (edge.Y * towards.X) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_ground_lies_just_below_the_board(int index)
    {
        var root = EnvironmentTemplates.Create(Shared)[index].Build();
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);

        // Only shapes reaching past 3 units on all four sides count as ground, and the highest top
        // among them is taken. Max throws if no shape is that wide.
        float top = shapes.Where(s => WorldBounds(s).Min.X < -3f && WorldBounds(s).Max.X > 3f && WorldBounds(s).Min.Z < -3f && WorldBounds(s).Max.Z > 3f)
            .Max(s => WorldBounds(s).Max.Y);

        Assert.Equal(EnvironmentTemplates.GroundTop, top, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Beyond_its_far_edge_an_island_holds_only_what_hangs_below_its_rim(int index)
    {
        // The board cameras look over the far edge: the sky, clouds and islets far below show there.
        var root = EnvironmentTemplates.Create(Shared)[index].Build();
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);

        // A part counts as standing once its top comes within 0.01 of the ground's height; lower
        // ones may lie beyond the edge.
        var standing = shapes.Where(s => WorldBounds(s).Max.Y >= EnvironmentTemplates.GroundTop - 0.01f).ToList();
        var furthest = standing.MaxBy(s => WorldBounds(s).Max.Z)!;

        Assert.True(
            WorldBounds(furthest).Max.Z <= EnvironmentTemplates.FarEdge + 0.01f,
            $"'{furthest.SceneObject.Name}' stands up to z = {WorldBounds(furthest).Max.Z}, beyond the far edge at {EnvironmentTemplates.FarEdge}");
    }

    [Fact]
    public void Tints_make_up_for_the_materials_own_colour()
    {
        var root = EnvironmentTemplates.Create(Shared)[0].Build();
        var ground = root.Find("Ground")!.GetComponent<ShapeRenderer>()!;

        // The meadow's grass is #7CCB5B once the material's colour is multiplied in.
        var seen = ground.EffectiveColor;
        // Channels run from 0 to 1, so 0x7C, which is 124, is expected as about 0.486.
        Assert.Equal(0x7C / 255f, seen.R, 0.01f);
        Assert.Equal(0xCB / 255f, seen.G, 0.01f);
        Assert.Equal(0x5B / 255f, seen.B, 0.01f);
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(ShapeRenderer shape)
    {
        var world = shape.WorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        // The three low bits of i pick the side on x, y and z: i = 5 gives (0.5, -0.5, 0.5). All
        // eight corners are needed, as a rotation can make any of them the outermost. The box is
        // that of the unit cube, whatever the kind of shape.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
