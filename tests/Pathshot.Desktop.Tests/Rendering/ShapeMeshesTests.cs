/*
 * Checks when solids are built and when they are reused, by counting what ShapeMeshes has made,
 * and that a reused MeshBuilder leaves nothing behind in its next mesh. No window is needed: a
 * ViewScale stands for the camera, and TryGet picks a level of detail from it. The caller holds
 * the level of a shape between calls and passes it by reference, starting at -1 for none chosen
 * yet. BeginFrame comes before the requests of a new frame.
 */
using System.Numerics;
using Pathshot.Desktop.Rendering;
using Pathshot.Game.Content;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Desktop.Tests.Rendering;

public sealed class ShapeMeshesTests
{
    private const int ScreenHeight = 960;
    /// <summary>
    /// The vertical scale of a perspective view 60 degrees high: 1 / tan(30°), about 1.73.
    /// </summary>
    private static readonly float ProjectionYScale = 1f / MathF.Tan(MathF.PI / 6f);

    [Fact]
    public void Solids_a_camera_coming_five_times_nearer_and_back_asks_for_are_made_when_the_shapes_first_show_and_kept_while_they_are_drawn()
    {
        var shapes = GameShapes();
        var meshes = new ShapeMeshes();
        var levels = new int[shapes.Count];
        Array.Fill(levels, -1);
        Choose(meshes, shapes, levels, distance: 40f);
        long madeAtFirstSight = meshes.Built;
        // A copy is needed because later calls to Choose overwrite the levels in place.
        int[] far = (int[])levels.Clone();

        // A blend in to a fifth of the distance (as the shot's zoom goes) and back out, frame by
        // frame; then a long while far off (a result screen, the next start), and the blend again.
        for (int frame = 0; frame <= 1000; frame++)
        {
            // The first blend covers frames 0 to 120 and the second 880 to 1000; in between the
            // value is negative and the distance stays at 40. Frame 60 gives t = 1 and distance 8,
            // frame 90 gives t = 0.5 and distance 24.
            int inBlend = frame < 120 ? frame : frame - 880;
            float t = inBlend is < 0 or > 120 ? 0f : inBlend <= 60 ? inBlend / 60f : (120 - inBlend) / 60f;
            meshes.BeginFrame();
            Choose(meshes, shapes, levels, distance: float.Lerp(40f, 8f, t));
            if (frame == 60)
            {
                // Guards the final count: if the levels did not change when near, building nothing
                // new would prove nothing.
                Assert.True(levels.Where((level, i) => level > far[i]).Count() > shapes.Count / 4, "near, most shapes are drawn finer");
            }
        }

        Assert.Equal(madeAtFirstSight, meshes.Built);
    }

    [Fact]
    public void A_solid_made_in_a_builder_used_before_is_the_solid_a_fresh_builder_makes()
    {
        var used = new MeshBuilder();
        // Something larger first, so that what the builder held must all go.
        _ = PrimitiveMeshes.Torus(0.3f, 28, used);
        var again = PrimitiveMeshes.RoundedBox(new Vector3(1.7f, 0.05f, 6f), 0.008f, 2, used).ToMesh("again");
        var fresh = PrimitiveMeshes.RoundedBox(new Vector3(1.7f, 0.05f, 6f), 0.008f, 2).ToMesh("fresh");

        // The arrays are compared element by element and without tolerance, so a leftover vertex
        // or a shifted index fails.
        Assert.Equal(fresh.Vertices.ToArray(), again.Vertices.ToArray());
        Assert.Equal(fresh.Normals.ToArray(), again.Normals.ToArray());
        Assert.Equal(fresh.Triangles.ToArray(), again.Triangles.ToArray());
    }

    [Fact]
    public void A_shape_that_changes_size_makes_one_solid_a_size_not_every_level_of_it()
    {
        var box = Shape(PrimitiveShape.RoundedBox, new Vector3(1f, 1f, 1f));
        var meshes = new ShapeMeshes();
        int level = -1;
        Assert.True(meshes.TryGet(box, View(10f), ref level, out _, out _));
        for (int frame = 1; frame <= 10; frame++)
        {
            // Read again every frame, so that each new size, from 1.1 up to 2, has to cost exactly
            // one solid. The distance stays at 10, which leaves the size as the only change.
            long before = meshes.Built;
            box.Size = new Vector3(1f, 1f + (frame * 0.1f), 1f);
            meshes.BeginFrame();
            Assert.True(meshes.TryGet(box, View(10f), ref level, out _, out _));
            Assert.Equal(before + 1, meshes.Built);
        }
    }

    /// <summary>Every solid of the first surroundings the game ships, as a level shows them.</summary>
    private static List<ShapeRenderer> GameShapes()
    {
        var shared = new Material("Environment", new Color(0.55f, 0.78f, 0.45f));
        var shapes = new List<ShapeRenderer>();
        EnvironmentTemplates.Create(shared)[0].Build().GetComponentsInChildren(shapes);
        // With too few shapes, the check that a quarter of them become finer would say little.
        Assert.True(shapes.Count > 20, $"the surroundings hold {shapes.Count} shapes");
        return shapes;
    }

    private static void Choose(ShapeMeshes meshes, List<ShapeRenderer> shapes, int[] levels, float distance)
    {
        var view = View(distance);
        for (int i = 0; i < shapes.Count; i++)
        {
            // The level at index i belongs to the shape at index i, so the list must keep its
            // order between calls.
            Assert.True(meshes.TryGet(shapes[i], view, ref levels[i], out _, out _));
        }
    }

    /// <summary>A camera <paramref name="distance"/> units above the ground, looking straight down at it.</summary>
    private static ViewScale View(float distance) => new(new Vector3(0f, distance, 0f), -Vector3.UnitY, ProjectionYScale, ScreenHeight);

    private static ShapeRenderer Shape(PrimitiveShape kind, Vector3 size)
    {
        var shape = new SceneObject(kind.ToString()).AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.CornerRadius = 0.2f;
        return shape;
    }
}
