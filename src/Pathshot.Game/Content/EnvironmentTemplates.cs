using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// The decorative surroundings cloned with every level: a meadow, a harbour and a canyon. Each is
/// a small island floating in the sky, its top just below the board and its far edge in front of
/// the board cameras, so that the sky shows beyond it at the top of the screen, with clouds drifting
/// below its rim. Low-poly props stand outside the 7 x 7 area around the origin where boards are
/// laid out: tall ones at the sides, only low ones in front of and beyond the board, where they
/// would hide the figures or the sky. Every part is drawn with the one environment material, tinted
/// per prop, so that the theme's height haze colours their low parts. Scenery has no colliders.
/// </summary>
public static class EnvironmentTemplates
{
    /// <summary>Height of the ground's top surface: the board's tray and the figures' pads stand on it.</summary>
    public const float GroundTop = TileArt.GroundY - 0.1f;

    /// <summary>Half the side of the square around the origin that is kept clear for the board.</summary>
    public const float ClearHalfSize = 3.5f;

    /// <summary>How far beyond the board's area the far edge of every island lies.</summary>
    public const float FarEdge = 6.2f;

    // Tall props keep out of the columns in front of and beyond the board.
    private const float TallPropReach = ClearHalfSize + 0.5f;

    // Width of the band of earth that shows round the edge of an island's top.
    private const float RimBand = 0.5f;

    public static IReadOnlyList<Template> Create(Material environmentMaterial)
    {
        ArgumentNullException.ThrowIfNull(environmentMaterial);
        Template[] all =
        [
            new Template("Meadow", () => Meadow(new Props("Meadow", environmentMaterial, MeadowIsland))),
            new Template("Harbour", () => Harbour(new Props("Harbour", environmentMaterial, HarbourIsland))),
            new Template("Canyon", () => Canyon(new Props("Canyon", environmentMaterial, CanyonIsland))),
        ];
        return all;
    }

    // The islands reach further towards the camera than beyond the board: the near side is out of view.
    private static Island MeadowIsland => new(7.2f, FarEdge, -8.8f);

    private static Island HarbourIsland => new(7.4f, FarEdge, -8.8f);

    private static Island CanyonIsland => new(7f, FarEdge, -8.6f);

    private static SceneObject Meadow(Props p)
    {
        p.Ground(Hex(0x7CCB5B), Hex(0x8B5E3C), Hex(0x6E4A30));
        p.Shape("Path", PrimitiveShape.Box, new(1.4f, 0.02f, 5f), new(0f, GroundTop + 0.01f, -6f), Hex(0xE8D6A8), shadow: false);
        foreach (var (x, z, i) in p.Scatter(ClearHalfSize + 0.6f, 8f, 2.1f, seed: 29))
        {
            // Patches of lighter grass, flat enough to lie under everything.
            p.Shape("Grass Patch", PrimitiveShape.Sphere, new(1.5f + Props.Noise(i, 1), 0.05f, 1f + (Props.Noise(i, 2) * 0.7f)), new(x, GroundTop, z), Hex(0x8AD466), shadow: false);
        }

        foreach (var (x, z, i) in p.Scatter(ClearHalfSize + 0.4f, 8f, 1.3f, seed: 11))
        {
            var at = new Vector3(x, GroundTop, z);
            if (!p.TallFits(x, z))
            {
                LowMeadowProp(p, at, i);
                continue;
            }

            switch (i % 6)
            {
                case 0 or 3:
                    RoundTree(p, at, 0.8f + (Props.Noise(i, 3) * 0.5f), i);
                    break;
                case 1:
                    PineTree(p, at, 0.9f + (Props.Noise(i, 5) * 0.6f));
                    break;
                case 2:
                    Rock(p, at, 0.35f + (Props.Noise(i, 7) * 0.45f), i, Hex(0xA7B0BE));
                    break;
                default:
                    Flowers(p, at, i);
                    break;
            }
        }

        // Two islets far out, each with a tree.
        p.Islet(new(-4.2f, -2.8f, 9.8f), 2f, Hex(0x74C257), Hex(0x7E5536));
        PineTree(p, new(-4.2f, -2.8f, 9.8f), 0.7f);
        p.Islet(new(2.8f, -4.3f, 12.5f), 2.4f, Hex(0x7CCB5B), Hex(0x8B5E3C));
        RoundTree(p, new(2.8f, -4.3f, 12.5f), 0.75f, 0);
        p.Clouds(seed: 3);
        return p.Root;
    }

    private static void LowMeadowProp(Props p, Vector3 at, int i)
    {
        switch (i % 4)
        {
            case 0:
                Rock(p, at, 0.25f + (Props.Noise(i, 1) * 0.2f), i, Hex(0xA7B0BE));
                break;
            case 1:
                p.Shape("Bush", PrimitiveShape.Sphere, new(0.7f, 0.45f, 0.6f), at + new Vector3(0f, 0.18f, 0f), Hex(0x58B04A));
                break;
            default:
                Flowers(p, at, i);
                break;
        }
    }

    private static SceneObject Harbour(Props p)
    {
        // The board stands on a quay of planks in a lagoon, walled in by a rim of stone.
        var island = p.Outline;
        const float wallBand = 0.35f;
        var wall = p.Shape("Sea Wall", PrimitiveShape.Cylinder, new(2f * island.HalfWidth, 1.2f, island.Depth), new(0f, -1.25f, island.CentreZ), Hex(0xA3ADB8), shadow: false);
        p.Shape("Water", PrimitiveShape.Cylinder, new((2f * (island.HalfWidth - wallBand)), 1.2f, island.Depth - (2f * wallBand)), new(0f, -1.2f, island.CentreZ), Hex(0x3FA7D6), shadow: false);
        p.Bore(wall, wallBand);
        p.Underside(Hex(0x8A96A3), Hex(0x6B7580));
        // The quay ends just beyond the board's far ring, so that water shows between it and the wall.
        const float quayFar = ClearHalfSize + 0.6f, quayNear = -5.6f, quaySide = 4.5f;
        float quayDepth = quayFar - quayNear, quayCentre = (quayFar + quayNear) / 2f;
        p.Top(quaySide, quayNear, quayFar, elliptic: false);
        p.Shape("Quay", PrimitiveShape.Box, new(2f * quaySide, 1f, quayDepth), new(0f, GroundTop - 0.5f, quayCentre), Hex(0xC9A27A), shadow: false);
        for (int i = 0; i < 9; i++)
        {
            float x = -quaySide + 0.45f + (i * 1.01f);
            p.Shape("Plank Seam", PrimitiveShape.Box, new(0.04f, 0.02f, quayDepth), new(x, GroundTop + 0.005f, quayCentre), Hex(0x9C7650), shadow: false);
        }

        p.Shape("Quay Edge", PrimitiveShape.Box, new((2f * quaySide) + 0.2f, 0.2f, 0.25f), new(0f, GroundTop + 0.02f, quayFar - 0.1f), Hex(0x8A6A4A), shadow: false);
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(-3f + (i * 2f), GroundTop, quayFar - 0.35f);
            p.Shape("Bollard", PrimitiveShape.Capsule, new(0.3f, 0.42f, 0.3f), at + new Vector3(0f, 0.21f, 0f), Hex(0x4A5568));
        }

        Jetty(p, new Vector3(quaySide, 0f, -1.5f), 1);
        Jetty(p, new Vector3(-quaySide, 0f, 2f), -1);
        Boat(p, new(6.1f, -0.55f, 0.4f), Hex(0xF25F5C));
        Boat(p, new(-6f, -0.55f, -0.8f), Hex(0xFFE066));
        RowingBoat(p, new(-1.8f, -0.6f, 5f), Hex(0x4D96C9));
        foreach (var (x, z, i) in p.Scatter(ClearHalfSize + 0.3f, quaySide - 0.3f, 1.1f, seed: 5))
        {
            if (!p.TallFits(x, z) || z > quayFar - 0.8f || z < quayNear + 0.5f)
            {
                continue;
            }

            var at = new Vector3(x, GroundTop, z);
            switch (i % 3)
            {
                case 0:
                    Crate(p, at, 0.55f + (Props.Noise(i, 2) * 0.25f), i);
                    break;
                case 1:
                    Barrel(p, at, i);
                    break;
                default:
                    Crate(p, at, 0.5f, i);
                    Barrel(p, at + new Vector3(0.1f, 0.5f, 0.05f), i + 1);
                    break;
            }
        }

        foreach (var (x, z, i) in p.Scatter(quaySide + 0.5f, 8f, 1.5f, seed: 17))
        {
            if (MathF.Abs(x) > quaySide + 0.5f || z > quayFar + 0.5f)
            {
                p.Shape("Buoy", PrimitiveShape.Sphere, new(0.36f), new(x, -0.62f, z), i % 2 == 0 ? Hex(0xFF6B6B) : Hex(0xFFFFFF));
            }
        }

        // A lighthouse on a rock far out, and a bare rock.
        p.Islet(new(-4.3f, -3.3f, 10f), 2f, Hex(0xA3ADB8), Hex(0x7C8794));
        Lighthouse(p, new Vector3(-4.3f, -3.3f, 10f));
        p.Islet(new(3f, -4.4f, 12.5f), 1.4f, Hex(0x98A3AF), Hex(0x7C8794));
        p.Clouds(seed: 7);
        return p.Root;
    }

    private static SceneObject Canyon(Props p)
    {
        // A mesa: a flat top of sand over bands of rock.
        var island = p.Outline;
        p.Ground(Hex(0xE9B872), Hex(0xD9733F), Hex(0xB5562B));
        p.Shape("Rock Band", PrimitiveShape.Cylinder, new((2f * island.HalfWidth) - 0.3f, 0.7f, island.Depth - 0.3f), new(0f, GroundTop - 1.45f, island.CentreZ), Hex(0xC4622F), shadow: false);
        foreach (var (x, z, i) in p.Scatter(ClearHalfSize + 0.6f, 8f, 2.1f, seed: 47))
        {
            // Drifts of darker sand, flat enough to lie under everything.
            p.Shape("Drift", PrimitiveShape.Sphere, new(1.6f + Props.Noise(i, 1), 0.05f, 1f + (Props.Noise(i, 2) * 0.8f)), new(x, GroundTop, z), Hex(0xF0C484), shadow: false);
        }

        foreach (var (x, z, i) in p.Scatter(ClearHalfSize + 0.5f, 8f, 1.5f, seed: 31))
        {
            var at = new Vector3(x, GroundTop, z);
            if (!p.TallFits(x, z))
            {
                LowCanyonProp(p, at, i);
                continue;
            }

            switch (i % 6)
            {
                case 0 or 4:
                    Spire(p, at, 1.2f + (Props.Noise(i, 4) * 1.6f), i);
                    break;
                case 1:
                    Cactus(p, at, 0.8f + (Props.Noise(i, 6) * 0.5f), i);
                    break;
                case 2:
                    Rock(p, at, 0.4f + (Props.Noise(i, 8) * 0.6f), i, Hex(0xD9825B));
                    break;
                default:
                    p.Shape("Dry Bush", PrimitiveShape.Sphere, new(0.55f, 0.35f, 0.55f), at + new Vector3(0f, 0.15f, 0f), Hex(0xB5A55A));
                    break;
            }
        }

        // Buttes rise out of the haze beyond the mesa.
        Butte(p, new(-4.3f, -2.2f, 10f), 1.8f, 0);
        Butte(p, new(2.8f, -3.6f, 12.5f), 2.2f, 1);
        Butte(p, new(6.6f, -2.6f, 9.5f), 1.6f, 2);
        p.Clouds(seed: 13);
        return p.Root;
    }

    private static void LowCanyonProp(Props p, Vector3 at, int i)
    {
        switch (i % 3)
        {
            case 0:
                Cactus(p, at, 0.55f, i);
                break;
            case 1:
                p.Shape("Dry Bush", PrimitiveShape.Sphere, new(0.5f, 0.3f, 0.5f), at + new Vector3(0f, 0.12f, 0f), Hex(0xB5A55A));
                break;
            default:
                Rock(p, at, 0.25f + (Props.Noise(i, 1) * 0.2f), i, Hex(0xC97B55));
                break;
        }
    }

    private static void RoundTree(Props p, Vector3 at, float size, int i)
    {
        p.Shape("Trunk", PrimitiveShape.Cylinder, new(0.22f * size, 0.9f * size, 0.22f * size), at + new Vector3(0f, 0.45f * size, 0f), Hex(0x8B5A3C));
        var leaves = i % 2 == 0 ? Hex(0x4CAF50) : Hex(0x66BB45);
        p.Shape("Leaves", PrimitiveShape.Sphere, new(1.1f * size, 1f * size, 1.1f * size), at + new Vector3(0f, 1.25f * size, 0f), leaves, shadow: false);
        p.Shape("Leaves", PrimitiveShape.Sphere, new(0.7f * size), at + new Vector3(0.3f * size, 1.7f * size, -0.1f * size), Lighter(leaves, 1.08f), shadow: false);
    }

    private static void PineTree(Props p, Vector3 at, float size)
    {
        p.Shape("Trunk", PrimitiveShape.Cylinder, new(0.18f * size, 0.6f * size, 0.18f * size), at + new Vector3(0f, 0.3f * size, 0f), Hex(0x7A4E32));
        p.Shape("Needles", PrimitiveShape.Cone, new(1.2f * size, 1.1f * size, 1.2f * size), at + new Vector3(0f, 1f * size, 0f), Hex(0x2E8B57), shadow: false);
        p.Shape("Needles", PrimitiveShape.Cone, new(0.85f * size, 0.9f * size, 0.85f * size), at + new Vector3(0f, 1.6f * size, 0f), Hex(0x3AA066), shadow: false);
    }

    private static void Rock(Props p, Vector3 at, float size, int i, Color color)
    {
        var rock = p.Shape("Rock", PrimitiveShape.RoundedBox, new(size * 1.3f, size * 0.8f, size), at + new Vector3(0f, size * 0.35f, 0f), color, cornerRadius: 0.3f);
        rock.Transform.LocalEulerAngles = new Vector3(0f, Props.Noise(i, 9) * 90f, Props.Noise(i, 10) * 8f);
    }

    private static void Flowers(Props p, Vector3 at, int i)
    {
        Color[] petals = [Hex(0xFF8FAB), Hex(0xFFD43B), Hex(0xFFFFFF), Hex(0xB197FC)];
        for (int k = 0; k < 2; k++)
        {
            var offset = new Vector3((Props.Noise(i, k) - 0.5f) * 0.6f, 0f, (Props.Noise(i, k + 7) - 0.5f) * 0.6f);
            p.Shape("Stem", PrimitiveShape.Cylinder, new(0.04f, 0.3f, 0.04f), at + offset + new Vector3(0f, 0.15f, 0f), Hex(0x3E8E41), shadow: false);
            p.Shape("Flower", PrimitiveShape.Sphere, new(0.16f), at + offset + new Vector3(0f, 0.32f, 0f), petals[(i + k) % petals.Length], shadow: false);
        }

        p.Shape("Tuft", PrimitiveShape.Cone, new(0.3f, 0.25f, 0.3f), at + new Vector3(0.2f, 0.12f, 0.2f), Hex(0x5DBB46), shadow: false);
    }

    private static void Crate(Props p, Vector3 at, float size, int i)
    {
        var crate = p.Shape("Crate", PrimitiveShape.RoundedBox, new(size), at + new Vector3(0f, size * 0.5f, 0f), Hex(0xC08552), cornerRadius: 0.08f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, Props.Noise(i, 3) * 40f, 0f);
        p.Shape("Crate Band", PrimitiveShape.Box, new(size * 1.02f, size * 0.12f, size * 1.02f), Vector3.Zero, Hex(0x8C5A32), shadow: false).SceneObject.SetParent(crate.SceneObject, keepWorldPose: false);
    }

    private static void Barrel(Props p, Vector3 at, int i)
    {
        p.Shape("Barrel", PrimitiveShape.Cylinder, new(0.5f, 0.7f, 0.5f), at + new Vector3(0f, 0.35f, 0f), i % 2 == 0 ? Hex(0x9C6B3F) : Hex(0x4D96C9));
        var top = p.Shape("Hoop", PrimitiveShape.Torus, new(0.54f, 0.05f, 0.54f), at + new Vector3(0f, 0.55f, 0f), Hex(0x5A5A66), shadow: false);
        var bottom = p.Shape("Hoop", PrimitiveShape.Torus, new(0.54f, 0.05f, 0.54f), at + new Vector3(0f, 0.15f, 0f), Hex(0x5A5A66), shadow: false);
        top.TubeRatio = 0.12f;
        bottom.TubeRatio = 0.12f;
    }

    private static void Boat(Props p, Vector3 at, Color color)
    {
        p.Shape("Hull", PrimitiveShape.RoundedBox, new(1.2f, 0.5f, 2.6f), at, color, cornerRadius: 0.45f);
        p.Shape("Deck", PrimitiveShape.Box, new(0.9f, 0.05f, 2f), at + new Vector3(0f, 0.24f, 0f), Hex(0xDDB892), shadow: false);
        p.Shape("Mast", PrimitiveShape.Cylinder, new(0.08f, 1.7f, 0.08f), at + new Vector3(0f, 1.1f, 0.2f), Hex(0x7A5A3C), shadow: false);
        p.Shape("Sail", PrimitiveShape.Box, new(0.04f, 1.1f, 0.85f), at + new Vector3(0.05f, 1.2f, -0.3f), Hex(0xFFFFFF), shadow: false);
    }

    /// <summary>A small rowing boat lying across the water, with its bench and oars.</summary>
    private static void RowingBoat(Props p, Vector3 at, Color color)
    {
        p.Shape("Rowing Boat", PrimitiveShape.RoundedBox, new(1.9f, 0.32f, 0.8f), at, color, cornerRadius: 0.45f);
        p.Shape("Boat Floor", PrimitiveShape.Box, new(1.4f, 0.04f, 0.5f), at + new Vector3(0f, 0.13f, 0f), Hex(0xDDB892), shadow: false);
        p.Shape("Bench", PrimitiveShape.Box, new(0.2f, 0.05f, 0.62f), at + new Vector3(0.1f, 0.18f, 0f), Hex(0xB88B5E), shadow: false);
        var oar = p.Shape("Oar", PrimitiveShape.Capsule, new(0.06f, 1.3f, 0.06f), at + new Vector3(0.15f, 0.12f, 0.62f), Hex(0xB88B5E), shadow: false);
        oar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.3f);
    }

    /// <summary>A short jetty of planks from the quay's side out over the water (<paramref name="side"/> 1 is +x).</summary>
    private static void Jetty(Props p, Vector3 from, int side)
    {
        var centre = from + new Vector3(side * 0.9f, 0f, 0f);
        p.Shape("Jetty", PrimitiveShape.Box, new(1.8f, 0.12f, 0.9f), centre with { Y = GroundTop - 0.08f }, Hex(0xB88B5E), shadow: false);
        for (int k = 0; k < 2; k++)
        {
            float x = centre.X + (side * (0.3f + (k * 0.55f)));
            p.Shape("Pile", PrimitiveShape.Cylinder, new(0.2f, 0.9f, 0.2f), new(x, GroundTop - 0.5f, centre.Z - 0.5f), Hex(0x7A5A3C));
            p.Shape("Pile", PrimitiveShape.Cylinder, new(0.2f, 0.9f, 0.2f), new(x, GroundTop - 0.5f, centre.Z + 0.5f), Hex(0x7A5A3C));
        }
    }

    private static void Lighthouse(Props p, Vector3 at)
    {
        p.Shape("Lighthouse Rock", PrimitiveShape.RoundedBox, new(1.3f, 0.5f, 1.2f), at + new Vector3(0f, 0.1f, 0f), Hex(0x8A96A3), cornerRadius: 0.35f);
        for (int k = 0; k < 4; k++)
        {
            float width = 0.62f - (k * 0.06f);
            p.Shape("Lighthouse", PrimitiveShape.Cylinder, new(width, 0.45f, width), at + new Vector3(0f, 0.55f + (k * 0.45f), 0f), k % 2 == 0 ? Hex(0xF5F6FA) : Hex(0xE8505B), shadow: k == 0);
        }

        p.Shape("Lamp", PrimitiveShape.Sphere, new(0.36f), at + new Vector3(0f, 2.45f, 0f), Hex(0xFFE066), shadow: false);
        p.Shape("Lamp Roof", PrimitiveShape.Cone, new(0.5f, 0.35f, 0.5f), at + new Vector3(0f, 2.75f, 0f), Hex(0xE8505B), shadow: false);
    }

    private static void Spire(Props p, Vector3 at, float height, int i)
    {
        float width = 0.9f + (Props.Noise(i, 2) * 0.6f);
        Color[] bands = [Hex(0xD9733F), Hex(0xE08D52), Hex(0xC4622F)];
        float y = 0f;
        for (int k = 0; k < 3; k++)
        {
            float h = height / 3f;
            float w = width * (1f - (k * 0.18f));
            p.Shape("Spire", PrimitiveShape.RoundedBox, new(w, h, w * 0.9f), at + new Vector3(0f, y + (h * 0.5f), 0f), bands[(i + k) % bands.Length], shadow: k == 0, cornerRadius: 0.2f);
            y += h;
        }

        p.Shape("Spire Cap", PrimitiveShape.Cone, new(width * 0.55f, height * 0.25f, width * 0.5f), at + new Vector3(0f, y + (height * 0.12f), 0f), bands[i % bands.Length], shadow: false);
    }

    /// <summary>A flat-topped column of banded rock whose top is at <paramref name="top"/>, reaching far down.</summary>
    private static void Butte(Props p, Vector3 top, float width, int i)
    {
        Color[] bands = [Hex(0xE08D52), Hex(0xD9733F), Hex(0xC4622F)];
        float y = top.Y;
        for (int k = 0; k < 4; k++)
        {
            float h = 0.9f + (k * 0.8f);
            float w = width * (1f + (k * 0.08f));
            p.Shape("Butte", PrimitiveShape.RoundedBox, new(w, h, w * 0.85f), new(top.X, y - (h / 2f), top.Z), bands[(i + k) % bands.Length], shadow: false, cornerRadius: 0.12f);
            y -= h;
        }

        p.Shape("Butte Top", PrimitiveShape.Cylinder, new(width * 0.9f, 0.06f, width * 0.75f), top + new Vector3(0f, 0.01f, 0f), Hex(0xE9B872), shadow: false);
    }

    private static void Cactus(Props p, Vector3 at, float size, int i)
    {
        var green = Hex(0x52B76A);
        p.Shape("Cactus", PrimitiveShape.Capsule, new(0.32f * size, 1.3f * size, 0.32f * size), at + new Vector3(0f, 0.65f * size, 0f), green);
        float side = i % 2 == 0 ? 1f : -1f;
        p.Shape("Cactus Arm", PrimitiveShape.Capsule, new(0.2f * size, 0.55f * size, 0.2f * size), at + new Vector3(0.3f * size * side, 0.85f * size, 0f), Lighter(green, 1.05f), shadow: false);
        p.Shape("Cactus Arm", PrimitiveShape.Capsule, new(0.26f * size, 0.14f * size, 0.16f * size), at + new Vector3(0.2f * size * side, 0.6f * size, 0f), Lighter(green, 1.05f), shadow: false)
            .LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        p.Shape("Flower", PrimitiveShape.Sphere, new(0.12f * size), at + new Vector3(0f, 1.32f * size, 0f), Hex(0xFF6B9A), shadow: false);
    }

    private static Color Lighter(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>The outline of an island seen from above: an ellipse from <see cref="NearZ"/> to <see cref="FarZ"/>, centred on x = 0.</summary>
    private readonly record struct Island(float HalfWidth, float FarZ, float NearZ)
    {
        public float CentreZ => (FarZ + NearZ) / 2f;

        /// <summary>The ellipse's extent along z.</summary>
        public float Depth => FarZ - NearZ;

        /// <summary>Whether a point lies on the island at least <paramref name="margin"/> in from its edge.</summary>
        public bool Holds(float x, float z, float margin)
        {
            float rx = HalfWidth - margin, rz = (Depth / 2f) - margin;
            float u = x / rx, v = (z - CentreZ) / rz;
            return rx > 0f && rz > 0f && (u * u) + (v * v) <= 1f;
        }
    }

    /// <summary>Builds one environment's object tree; each part is its own object under the root.</summary>
    private sealed class Props(string name, Material material, Island outline)
    {
        public SceneObject Root { get; } = new(name);

        public Island Outline => outline;

        /// <summary>A repeatable value in [0, 1) for a prop and a channel, so every clone looks the same.</summary>
        public static float Noise(int index, int channel)
        {
            uint h = (uint)((index * 73856093) ^ (channel * 19349663) ^ 0x5bd1e995);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>
        /// The island's ground, whose top is <see cref="GroundTop"/>, on a slab of earth a little
        /// wider, whose top shows as a brown band round the edge, over a rocky underside.
        /// </summary>
        public void Ground(Color top, Color earth, Color rock)
        {
            Top(outline.HalfWidth, outline.NearZ, outline.FarZ, elliptic: true);
            float width = 2f * outline.HalfWidth;
            Shape("Ground", PrimitiveShape.Cylinder, new(width - (2f * RimBand), 0.5f, outline.Depth - (2f * RimBand)), new(0f, GroundTop - 0.25f, outline.CentreZ), top, shadow: false);
            var rim = Shape("Earth Rim", PrimitiveShape.Cylinder, new(width, 1f, outline.Depth), new(0f, GroundTop - 0.62f, outline.CentreZ), earth, shadow: false);
            Bore(rim, RimBand);
            Underside(earth, rock);
        }

        /// <summary>
        /// Makes a rim round the island's outline a tube, for only its band of <paramref name="band"/>
        /// round what fills it is ever seen. The bore stays a band inside that filling's edge,
        /// so that the filling's facets cover it at every detail the cameras give it, and any sliver
        /// between them shows the rim's inner wall.
        /// </summary>
        public void Bore(ShapeRenderer rim, float band)
        {
            float shortest = MathF.Min(outline.HalfWidth, outline.Depth / 2f);
            rim.Hollow = 1f - (2f * band / shortest);
        }

        /// <summary>Tells the levels where the ground is.</summary>
        public void Top(float halfWidth, float nearZ, float farZ, bool elliptic)
        {
            var top = Root.AddComponent<IslandTop>();
            top.halfWidth = halfWidth;
            top.nearZ = nearZ;
            top.farZ = farZ;
            top.elliptic = elliptic;
        }

        /// <summary>The island's underside: a rough cone of rock hanging below its rim.</summary>
        public void Underside(Color upper, Color lower)
        {
            float width = 2f * outline.HalfWidth;
            var cone = Shape("Underside", PrimitiveShape.Cone, new(width * 0.96f, 3.2f, outline.Depth * 0.96f), new(0f, GroundTop - 2.7f, outline.CentreZ), upper, shadow: false);
            cone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            // The upturned bases lie inside the rim and the island above them: never seen, only drawn.
            cone.Capped = false;
            var tip = Shape("Underside Tip", PrimitiveShape.Cone, new(width * 0.4f, 2.4f, outline.Depth * 0.4f), new(0.6f, GroundTop - 5f, outline.CentreZ + 0.4f), lower, shadow: false);
            tip.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            tip.Capped = false;
        }

        /// <summary>A small island of its own far out in the sky, with its top at <paramref name="at"/>.</summary>
        public SceneObject Islet(Vector3 at, float size, Color top, Color earth)
        {
            var islet = new SceneObject("Islet");
            islet.Transform.LocalPosition = at;
            islet.SetParent(Root);
            Shape("Islet Top", PrimitiveShape.Cylinder, new(size, 0.3f, size * 0.85f), new(0f, -0.15f, 0f), top, shadow: false).SceneObject.SetParent(islet, keepWorldPose: false);
            var cone = Shape("Islet Underside", PrimitiveShape.Cone, new(size * 1.04f, size * 0.9f, size * 0.88f), new(0f, -0.3f - (size * 0.45f), 0f), earth, shadow: false);
            cone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            cone.SceneObject.SetParent(islet, keepWorldPose: false);
            return islet;
        }

        /// <summary>Soft clouds in a ring below the island's rim, where the cameras see them against the sky.</summary>
        public void Clouds(int seed)
        {
            for (int k = 0; k < 14; k++)
            {
                int i = (seed * 31) + k;
                // From the left side round the far edge to the right side; the near side is never seen.
                float angle = (-110f + (k * 17f) + ((Noise(i, 1) - 0.5f) * 10f)) * (MathF.PI / 180f);
                float reach = 1.5f + (Noise(i, 2) * 7f);
                var at = new Vector3(
                    MathF.Sin(angle) * (outline.HalfWidth + reach),
                    -1.4f - (Noise(i, 3) * 3.6f),
                    outline.CentreZ + (MathF.Cos(angle) * ((outline.Depth / 2f) + reach)));
                Cloud(at, 0.9f + (Noise(i, 4) * 1.1f), i);
            }
        }

        /// <summary>Whether a tall prop at (x, z) stays out of the columns in front of and beyond the board.</summary>
        public bool TallFits(float x, float z) => MathF.Abs(x) >= TallPropReach;

        /// <summary>
        /// Places on a jittered grid of <paramref name="step"/> between <paramref name="inner"/> and
        /// <paramref name="outer"/> from the origin (square distance), never inside the board's area
        /// and never off the island.
        /// </summary>
        public IEnumerable<(float X, float Z, int Index)> Scatter(float inner, float outer, float step, int seed)
        {
            int index = seed;
            for (float gz = -outer; gz <= outer; gz += step)
            {
                for (float gx = -outer; gx <= outer; gx += step)
                {
                    index++;
                    float x = gx + ((Noise(index, seed) - 0.5f) * step * 0.8f);
                    float z = gz + ((Noise(index, seed + 1) - 0.5f) * step * 0.8f);
                    float reach = MathF.Max(MathF.Abs(x), MathF.Abs(z));
                    if (reach < inner || reach > outer || !outline.Holds(x, z, 0.7f) || Noise(index, seed + 2) < 0.25f)
                    {
                        continue;
                    }

                    yield return (x, z, index);
                }
            }
        }

        /// <summary>One part: a shape of <paramref name="size"/> centred at <paramref name="at"/>, in <paramref name="color"/>.</summary>
        public ShapeRenderer Shape(string partName, PrimitiveShape shape, Vector3 size, Vector3 at, Color color, bool shadow = true, float cornerRadius = 0.15f)
        {
            var part = new SceneObject(partName);
            part.Transform.LocalPosition = at;
            var renderer = part.AddComponent<ShapeRenderer>();
            renderer.Shape = shape;
            renderer.Size = size;
            renderer.Material = material;
            renderer.Tint = TintFor(color);
            renderer.CastsShadows = shadow;
            renderer.CornerRadius = cornerRadius;
            part.SetParent(Root);
            return renderer;
        }

        private void Cloud(Vector3 at, float size, int i)
        {
            var white = Hex(0xFFFFFF);
            Shape("Cloud", PrimitiveShape.Sphere, new(size * 1.6f, size * 0.55f, size), at, white, shadow: false);
            Shape("Cloud", PrimitiveShape.Sphere, new(size, size * 0.6f, size * 0.8f), at + new Vector3(size * 0.45f, size * 0.2f, 0.1f), white, shadow: false);
            Shape("Cloud", PrimitiveShape.Sphere, new(size * 0.8f, size * 0.5f, size * 0.7f), at + new Vector3(-size * 0.5f, size * 0.12f, (Noise(i, 5) - 0.5f) * 0.4f), white, shadow: false);
        }

        // The material's own colour is multiplied in when drawn; the tint makes up the difference.
        private Color TintFor(Color wanted)
        {
            var baseColor = material.Color;
            return new Color(Ratio(wanted.R, baseColor.R), Ratio(wanted.G, baseColor.G), Ratio(wanted.B, baseColor.B));
        }

        private static float Ratio(float wanted, float baseValue) => baseValue > 0.001f ? wanted / baseValue : wanted;
    }
}
