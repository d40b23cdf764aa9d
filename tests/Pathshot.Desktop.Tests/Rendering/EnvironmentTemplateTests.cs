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

        Assert.True(shapes.Count > 40, $"only {shapes.Count} parts");
        Assert.Empty(colliders);
        Assert.All(shapes, s => Assert.Same(Shared, s.Material));
        foreach (var shape in shapes)
        {
            var (min, max) = WorldBounds(shape);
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
    public void The_ground_lies_just_below_the_board(int index)
    {
        var root = EnvironmentTemplates.Create(Shared)[index].Build();
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);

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
        Assert.Equal(0x7C / 255f, seen.R, 0.01f);
        Assert.Equal(0xCB / 255f, seen.G, 0.01f);
        Assert.Equal(0x5B / 255f, seen.B, 0.01f);
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(ShapeRenderer shape)
    {
        var world = shape.WorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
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
