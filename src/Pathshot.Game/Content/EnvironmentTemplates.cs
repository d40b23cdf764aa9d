using System.Numerics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// The decorative surroundings cloned with every level: a meadow, a harbour and a canyon. Each is a
/// ground whose top lies just below the board and low-poly props outside the 7 x 7 area around the
/// origin where boards are laid out. Every part is drawn with the one environment material, tinted
/// per prop, so that the theme's height haze colours their low parts. Scenery has no colliders.
/// </summary>
public static class EnvironmentTemplates
{
    /// <summary>Height of the ground's top surface.</summary>
    public const float GroundTop = -0.05f;

    /// <summary>Half the side of the square around the origin that is kept clear for the board.</summary>
    public const float ClearHalfSize = 3.5f;

    public static IReadOnlyList<Template> Create(Material environmentMaterial)
    {
        ArgumentNullException.ThrowIfNull(environmentMaterial);
        return
        [
            new Template("Meadow", () => Meadow(new Props("Meadow", environmentMaterial))),
            new Template("Harbour", () => Harbour(new Props("Harbour", environmentMaterial))),
            new Template("Canyon", () => Canyon(new Props("Canyon", environmentMaterial))),
        ];
    }

    private static SceneObject Meadow(Props p)
    {
        p.Ground(Hex(0x7CCB5B));
        p.Shape("Far Field", PrimitiveShape.Box, new(80f, 1f, 40f), new(0f, -0.62f, 34f), Hex(0x6DBB50), shadow: false);
        p.Shape("Path", PrimitiveShape.Box, new(1.6f, 0.02f, 9f), new(0f, GroundTop + 0.01f, -8f), Hex(0xE8D6A8), shadow: false);
        foreach (var (x, z, i) in p.Scatter(4.6f, 13f, 1.3f, seed: 11))
        {
            switch (i % 6)
            {
                case 0 or 3:
                    RoundTree(p, new(x, GroundTop, z), 0.8f + (Props.Noise(i, 3) * 0.6f), i);
                    break;
                case 1:
                    PineTree(p, new(x, GroundTop, z), 0.9f + (Props.Noise(i, 5) * 0.7f));
                    break;
                case 2:
                    Rock(p, new(x, GroundTop, z), 0.35f + (Props.Noise(i, 7) * 0.5f), i, Hex(0xA7B0BE));
                    break;
                default:
                    Flowers(p, new(x, GroundTop, z), i);
                    break;
            }
        }

        foreach (var (x, z, i) in p.Scatter(4.1f, 5.4f, 1.25f, seed: 23))
        {
            Flowers(p, new(x, GroundTop, z), i + 3);
        }

        return p.Root;
    }

    private static SceneObject Harbour(Props p)
    {
        // The board stands on a quay of planks; the water lies below it all around.
        p.Shape("Water", PrimitiveShape.Box, new(90f, 1f, 90f), new(0f, -1.1f, 0f), Hex(0x3FA7D6), shadow: false);
        p.Shape("Quay", PrimitiveShape.Box, new(9.4f, 2f, 9.4f), new(0f, GroundTop - 1f, 0f), Hex(0xC9A27A), shadow: false);
        for (int i = 0; i < 9; i++)
        {
            float x = -4.2f + (i * 1.05f);
            p.Shape("Plank Seam", PrimitiveShape.Box, new(0.04f, 0.02f, 9.4f), new(x, GroundTop + 0.005f, 0f), Hex(0x9C7650), shadow: false);
        }

        p.Shape("Quay Edge", PrimitiveShape.Box, new(9.6f, 0.25f, 0.3f), new(0f, GroundTop + 0.02f, 4.75f), Hex(0x8A6A4A));
        p.Shape("Pier", PrimitiveShape.Box, new(2f, 0.3f, 14f), new(0f, -0.4f, 11.5f), Hex(0xB88B5E), shadow: false);
        for (int i = 0; i < 7; i++)
        {
            float z = 5.5f + (i * 2f);
            p.Shape("Pile", PrimitiveShape.Cylinder, new(0.3f, 2f, 0.3f), new(-1.05f, -0.9f, z), Hex(0x7A5A3C));
            p.Shape("Pile", PrimitiveShape.Cylinder, new(0.3f, 2f, 0.3f), new(1.05f, -0.9f, z), Hex(0x7A5A3C));
        }

        Boat(p, new(-4.6f, -0.75f, 9f), Hex(0xF25F5C));
        Boat(p, new(4.8f, -0.75f, 12f), Hex(0xFFE066));
        foreach (var (x, z, i) in p.Scatter(4.3f, 4.9f, 1.1f, seed: 5))
        {
            var at = new Vector3(x, GroundTop, z);
            switch (i % 4)
            {
                case 0:
                    Crate(p, at, 0.55f + (Props.Noise(i, 2) * 0.25f), i);
                    break;
                case 1:
                    Barrel(p, at, i);
                    break;
                case 2:
                    p.Shape("Bollard", PrimitiveShape.Capsule, new(0.35f, 0.55f, 0.35f), at + new Vector3(0f, 0.27f, 0f), Hex(0x4A5568));
                    break;
                default:
                    Crate(p, at, 0.5f, i);
                    Barrel(p, at + new Vector3(0.1f, 0.5f, 0.05f), i + 1);
                    break;
            }
        }

        foreach (var (x, z, i) in p.Scatter(7f, 16f, 3.2f, seed: 17))
        {
            if (MathF.Abs(x) > 2f)
            {
                p.Shape("Buoy", PrimitiveShape.Sphere, new(0.45f), new(x, -0.55f, z), i % 2 == 0 ? Hex(0xFF6B6B) : Hex(0xFFFFFF));
            }
        }

        return p.Root;
    }

    private static SceneObject Canyon(Props p)
    {
        p.Ground(Hex(0xE9B872));
        p.Shape("Riverbed", PrimitiveShape.Box, new(5f, 1f, 60f), new(-9f, -1.4f, 10f), Hex(0xC98E4F), shadow: false);
        foreach (var (x, z, i) in p.Scatter(4.6f, 14f, 1.7f, seed: 31))
        {
            var at = new Vector3(x, GroundTop, z);
            switch (i % 6)
            {
                case 0 or 4:
                    Spire(p, at, 1.4f + (Props.Noise(i, 4) * 2.4f), i);
                    break;
                case 1:
                    Cactus(p, at, 0.8f + (Props.Noise(i, 6) * 0.6f), i);
                    break;
                case 2:
                    Rock(p, at, 0.4f + (Props.Noise(i, 8) * 0.7f), i, Hex(0xD9825B));
                    break;
                default:
                    p.Shape("Dry Bush", PrimitiveShape.Sphere, new(0.55f, 0.35f, 0.55f), at + new Vector3(0f, 0.15f, 0f), Hex(0xB5A55A));
                    break;
            }
        }

        foreach (var (x, z, i) in p.Scatter(4.1f, 5.2f, 1.2f, seed: 41))
        {
            if (i % 3 == 0)
            {
                Cactus(p, new(x, GroundTop, z), 0.6f, i);
            }
            else
            {
                Rock(p, new(x, GroundTop, z), 0.25f + (Props.Noise(i, 1) * 0.2f), i, Hex(0xC97B55));
            }
        }

        return p.Root;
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
        p.Shape("Hull", PrimitiveShape.RoundedBox, new(1.3f, 0.55f, 2.8f), at, color, cornerRadius: 0.45f);
        p.Shape("Deck", PrimitiveShape.Box, new(1f, 0.05f, 2.2f), at + new Vector3(0f, 0.26f, 0f), Hex(0xDDB892), shadow: false);
        p.Shape("Mast", PrimitiveShape.Cylinder, new(0.08f, 1.8f, 0.08f), at + new Vector3(0f, 1.15f, 0.2f), Hex(0x7A5A3C), shadow: false);
        p.Shape("Sail", PrimitiveShape.Box, new(0.04f, 1.2f, 0.9f), at + new Vector3(0.05f, 1.25f, -0.3f), Hex(0xFFFFFF), shadow: false);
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

    /// <summary>Builds one environment's object tree; each part is its own object under the root.</summary>
    private sealed class Props(string name, Material material)
    {
        public SceneObject Root { get; } = new(name);

        /// <summary>A repeatable value in [0, 1) for a prop and a channel, so every clone looks the same.</summary>
        public static float Noise(int index, int channel)
        {
            uint h = (uint)((index * 73856093) ^ (channel * 19349663) ^ 0x5bd1e995);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>The ground: a slab whose top is <see cref="GroundTop"/>.</summary>
        public void Ground(Color color) =>
            Shape("Ground", PrimitiveShape.Box, new(60f, 1f, 60f), new(0f, GroundTop - 0.5f, 0f), color, shadow: false);

        /// <summary>
        /// Places on a jittered grid of <paramref name="step"/> between <paramref name="inner"/> and
        /// <paramref name="outer"/> from the origin (square distance), never inside the board's area.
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
                    if (reach < inner || reach > outer || Noise(index, seed + 2) < 0.25f)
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

        // The material's own colour is multiplied in when drawn; the tint makes up the difference.
        private Color TintFor(Color wanted)
        {
            var baseColor = material.Color;
            return new Color(Ratio(wanted.R, baseColor.R), Ratio(wanted.G, baseColor.G), Ratio(wanted.B, baseColor.B));
        }

        private static float Ratio(float wanted, float baseValue) => baseValue > 0.001f ? wanted / baseValue : wanted;
    }
}
