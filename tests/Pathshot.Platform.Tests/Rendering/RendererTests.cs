/*
 * Covers the data a renderer draws from, without drawing anything: the engine's list of renderers,
 * a shape's world matrix, tinted material colours, mesh building and checking, and the sky and sun
 * settings. Only the test of the renderer list needs the host's scene; the others build their
 * objects directly and read computed properties.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Renderers_are_listed_while_in_the_scene_and_visible_only_when_enabled_and_active()
    {
        var parent = new SceneObject("Tile");
        var child = new SceneObject("Arrow");
        child.SetParent(parent);
        var shape = child.AddComponent<ShapeRenderer>();
        var mesh = parent.AddComponent<MeshRenderer>();
        // Only the parent is added; its child's renderer has to be listed along with it.
        _host.Engine.AddToScene(parent);

        // Fetched once and read again after the destroy below, so it must be a live view of the
        // list and not a snapshot.
        var renderers = _host.Engine.Cameras.Renderers;
        Assert.Equal(2, renderers.Count);
        Assert.True(shape.IsVisible);

        // The shape sits on the child, so it is hidden by its parent's state while its own is
        // unchanged.
        parent.SetActive(false);
        Assert.False(shape.IsVisible);
        parent.SetActive(true);
        shape.Enabled = false;
        Assert.False(shape.IsVisible);
        Assert.True(mesh.IsVisible);

        _host.Engine.Destroy(parent);
        _host.Step();
        Assert.Empty(renderers);
    }

    [Fact]
    public void A_shape_is_placed_by_size_rotation_offset_and_then_its_object()
    {
        var obj = new SceneObject("Pin");
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Cylinder;
        shape.Size = new Vector3(1, 4, 1);
        shape.LocalRotation = Rotations.FromEuler(0, 0, 90); // stands the cylinder on its side
        shape.LocalOffset = new Vector3(0, 1, 0);

        // The top of the unit cylinder: stretched to y = 2, turned onto -x, lifted by 1, doubled, moved.
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), shape.WorldMatrix);
        // Step by step: (0, 0.5, 0), (0, 2, 0), (-2, 0, 0), (-2, 1, 0), (-4, 2, 0), (6, 2, 0).
        // Adding the offset before the turn would end at (4, 0, 0) instead.
        Assert.True(Vector3.Distance(new Vector3(6, 2, 0), top) < 1e-4f, $"Got {top}.");
    }

    [Fact]
    public void The_tint_multiplies_the_shared_material_colour()
    {
        var material = new Material("Tile", new Color(1f, 0.5f, 0.2f));
        var plain = new ShapeRenderer { Material = material };
        var tinted = new ShapeRenderer { Material = material, Tint = new Color(0.5f, 1f, 1f, 0.5f) };

        Assert.Equal(material.Color, plain.EffectiveColor);
        // Each channel is multiplied on its own: 1 * 0.5, 0.5 * 1, 0.2 * 1, and alpha 1 * 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 0.2f, 0.5f), tinted.EffectiveColor);
        // With neither material nor tint, a renderer falls back to white.
        Assert.Equal(Color.White, new MeshRenderer().EffectiveColor);
        Assert.Throws<ArgumentOutOfRangeException>(() => plain.Size = new Vector3(-1, 1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => plain.CornerRadius = 0.6f);
    }

    [Fact]
    public void A_mesh_computes_normals_that_face_the_side_it_winds_clockwise_from()
    {
        // A floor triangle that turns clockwise seen from above.
        var mesh = new Mesh("Floor", [new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)], [0, 1, 2]);

        Assert.Equal(1, mesh.TriangleCount);
        // The normal follows from the cross product of the edges from the first vertex, z cross x
        // = y. Swapping two indices would turn it downwards.
        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(Vector3.UnitY, normal);
        }

        // No colours were passed, so each vertex gets white, which leaves a multiplied colour
        // unchanged.
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.White, c));
        Assert.Equal(new Vector3(0, 0, 0), mesh.BoundsMin);
        // Bounds are taken per axis, so this corner need not be a vertex: x comes from the third
        // one and z from the second.
        Assert.Equal(new Vector3(1, 0, 1), mesh.BoundsMax);
    }

    /// <summary>
    /// Each row breaks one rule: two indices do not make a triangle, index 3 is past the last
    /// vertex 2, and 2 normals or 4 colours do not match 3 vertices.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 3, 0, 0, "not a multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, 3, 0, 0, "outside the 3 vertices")]
    [InlineData(new[] { 0, 1, 2 }, 3, 2, 0, "2 normals")]
    [InlineData(new[] { 0, 1, 2 }, 3, 0, 4, "4 colours")]
    public void A_malformed_mesh_is_refused_with_what_is_wrong(int[] triangles, int vertexCount, int normalCount, int colorCount, string reason)
    {
        var vertices = new Vector3[vertexCount];
        // A count of 0 passes null, meaning the array was left out, which is allowed, so only the
        // fault under test can throw.
        var e = Assert.Throws<ArgumentException>(() => new Mesh(
            "Prop",
            vertices,
            triangles,
            normalCount > 0 ? new Vector3[normalCount] : null,
            colorCount > 0 ? new Color[colorCount] : null));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Contains("'Prop'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sky_gradient_comes_from_the_sky_materials_named_colours()
    {
        var settings = new RenderSettings();
        // Without a skybox the sky takes the fog colour.
        Assert.Equal(settings.FogColor, settings.SkyTopColor);

        var top = Color.FromHex("#3366FF");
        var bottom = Color.FromHex("#FFCC99");
        settings.Skybox = MaterialProperties.CreateSky("Dawn", top, bottom);
        Assert.Equal(top, settings.SkyTopColor);
        Assert.Equal(bottom, settings.SkyBottomColor);
        Assert.Equal(bottom, settings.Skybox.GetColor("_SkyBottom"));

        settings.Skybox = new Material("Plain", top);
        // A material without the named sky colours lends its main colour to the gradient instead.
        Assert.Equal(top, settings.SkyBottomColor);
    }

    [Fact]
    public void The_sun_direction_is_kept_at_unit_length()
    {
        // The setter normalises, so a length of 4 becomes 1. That is impossible for a zero vector,
        // which is refused.
        var settings = new RenderSettings { SunDirection = new Vector3(0, -4, 0) };
        Assert.Equal(-Vector3.UnitY, settings.SunDirection);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SunDirection = Vector3.Zero);
    }
}
