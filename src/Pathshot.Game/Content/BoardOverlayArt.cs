using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// What the board shows over its tiles: the keyboard's cursor, a bright square frame around a
/// cell, and the path preview, made once with each level: white dots on dark rims for the
/// trail, a warm glow under each tile, and one marker per way a path can end, each with its own
/// shape and colour so that they read apart without colour too: a red cross where a ray found
/// nothing, an amber bar across a stop, a red no-entry sign before a crate, a slate ring with a
/// bolt on a bolted tile, a purple ring with an arrowhead where the path loops, a gold ring under
/// the thief. Sizes are for a cell one unit wide, scaled by the spacing.
/// </summary>
internal sealed class BoardOverlayArt
{
    // Dots per cell along the trail, and the height over the tray they float at (above the arrows).
    private const float DotSpacing = 0.34f;
    private const float TrailHeight = 0.27f;

    private readonly Material _dot = Make("Path Dot", "#FFFFFF");
    private readonly Material _dotRim = Make("Path Dot Rim", "#1B2140");
    private readonly Material _glow = Make("Path Glow", "#FFE45C");
    private readonly Material _miss = Make("Path Miss", "#FF3B3B");
    private readonly Material _stop = Make("Path Stop", "#FFB020");
    private readonly Material _crate = Make("Path Crate", "#E8202A");
    private readonly Material _bolted = Make("Path Bolted", "#5B6B8C");
    private readonly Material _loop = Make("Path Loop", "#B44CFF");
    private readonly Material _thief = Make("Path Thief", "#FFD43B");
    private readonly Material _white = Make("Path Sign", "#FFFFFF");
    private readonly Material _cursor = Make("Cursor", "#3FF0FF");

    /// <summary>Adds the keyboard's cursor to a level, hidden until a key moves it.</summary>
    public void BuildCursor(SceneObject root, LevelController board, float d)
    {
        var frame = ShapeParts.Child(root, "Cursor", Vector3.Zero);
        const float side = 1.0f;
        const float bar = 0.08f;
        var along = new Vector3(side * d, 0.06f, bar * d);
        var across = new Vector3(bar * d, 0.06f, side * d);
        float edge = (side - bar) * 0.5f * d;
        Flat(frame, PrimitiveShape.Box, along, new(0f, 0f, edge), _cursor);
        Flat(frame, PrimitiveShape.Box, along, new(0f, 0f, -edge), _cursor);
        Flat(frame, PrimitiveShape.Box, across, new(edge, 0f, 0f), _cursor);
        Flat(frame, PrimitiveShape.Box, across, new(-edge, 0f, 0f), _cursor);
        frame.SetActive(false);
        var cursor = root.AddComponent<BoardCursor>();
        cursor.board = board;
        cursor.frame = frame;
        cursor.height = TileArt.TileHeight * 0.5f + 0.04f;
    }

    /// <summary>Adds the preview to a level: its pieces under the root, a glow under every tile.</summary>
    public void Build(SceneObject root, LevelController board, int cellCount, float d)
    {
        var holder = ShapeParts.Child(root, "PathPreview", Vector3.Zero);
        var preview = holder.AddComponent<PathPreview>();
        preview.board = board;
        preview.dotSpacing = DotSpacing;
        preview.height = TrailHeight;

        // A path passes each cell at most once, plus the steps from the character and to its end.
        int dotCount = (int)MathF.Ceiling((cellCount + 2) / DotSpacing) + 2;
        for (int i = 0; i < dotCount; i++)
        {
            preview.dots.Add(Dot(holder, i, d));
        }

        preview.markers = new SceneObject[Enum.GetValues<PathEnd>().Length];
        preview.markers[(int)PathEnd.Nothing] = Miss(holder, d);
        preview.markers[(int)PathEnd.Stop] = Stop(holder, d);
        preview.markers[(int)PathEnd.Crate] = Crate(holder, d);
        preview.markers[(int)PathEnd.Bolted] = Bolted(holder, d);
        preview.markers[(int)PathEnd.Loop] = Loop(holder, d);
        preview.markers[(int)PathEnd.Thief] = Thief(holder, d);
        foreach (var marker in preview.markers)
        {
            marker.SetActive(false);
        }

        foreach (var tile in board.levelObjects)
        {
            preview.glows[tile] = Glow(tile, d);
        }
    }

    private static Material Make(string name, string hex) => new(name, Color.FromHex(hex));

    private SceneObject Dot(SceneObject holder, int index, float d)
    {
        var dot = ShapeParts.Child(holder, $"Dot {index}", Vector3.Zero);
        Flat(dot, PrimitiveShape.Cylinder, new(0.2f * d, 0.02f, 0.2f * d), Vector3.Zero, _dotRim);
        Flat(dot, PrimitiveShape.Cylinder, new(0.14f * d, 0.03f, 0.14f * d), new(0f, 0.01f, 0f), _dot);
        dot.SetActive(false);
        return dot;
    }

    private SceneObject Glow(SceneObject tile, float d)
    {
        var glow = ShapeParts.Child(tile, "PathGlow", Vector3.Zero);
        // Wider than the tile and as high as its skirt, so that it shows as a bright rim all round.
        var plate = Flat(glow, PrimitiveShape.RoundedBox, new(1.04f * d, 0.14f, 1.04f * d), new(0f, TileArt.GroundY + 0.06f, 0f), _glow);
        plate.CornerRadius = 0.2f;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>A red cross: the ray found nothing here.</summary>
    private SceneObject Miss(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Nothing", Vector3.Zero);
        var bar = new Vector3(0.12f * d, 0.05f, 0.55f * d);
        Flat(marker, PrimitiveShape.RoundedBox, bar + new Vector3(0.05f * d, 0f, 0.05f * d), new(0f, -0.01f, 0f), _dotRim, 45f);
        Flat(marker, PrimitiveShape.RoundedBox, bar + new Vector3(0.05f * d, 0f, 0.05f * d), new(0f, -0.01f, 0f), _dotRim, -45f);
        Flat(marker, PrimitiveShape.RoundedBox, bar, Vector3.Zero, _miss, 45f);
        Flat(marker, PrimitiveShape.RoundedBox, bar, Vector3.Zero, _miss, -45f);
        return marker;
    }

    /// <summary>An amber bar across the edge the path came in by: the stop holds it.</summary>
    private SceneObject Stop(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Stop", Vector3.Zero);
        Flat(marker, PrimitiveShape.RoundedBox, new(0.86f * d, 0.05f, 0.2f * d), new(0f, -0.01f, 0f), _dotRim);
        Flat(marker, PrimitiveShape.RoundedBox, new(0.8f * d, 0.06f, 0.14f * d), Vector3.Zero, _stop);
        return marker;
    }

    /// <summary>A red no-entry sign at the crate's edge: the crate blocks the shot.</summary>
    private SceneObject Crate(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Crate", Vector3.Zero);
        Flat(marker, PrimitiveShape.Cylinder, new(0.5f * d, 0.04f, 0.5f * d), new(0f, -0.01f, 0f), _dotRim);
        Flat(marker, PrimitiveShape.Cylinder, new(0.44f * d, 0.05f, 0.44f * d), Vector3.Zero, _crate);
        Flat(marker, PrimitiveShape.Box, new(0.3f * d, 0.06f, 0.09f * d), new(0f, 0.01f, 0f), _white);
        return marker;
    }

    /// <summary>A slate ring with a bar through it on the bolted tile: the path goes nowhere from here.</summary>
    private SceneObject Bolted(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Bolted", Vector3.Zero);
        var ring = Flat(marker, PrimitiveShape.Torus, new(0.7f * d, 0.08f, 0.7f * d), Vector3.Zero, _bolted);
        ring.TubeRatio = 0.16f;
        Flat(marker, PrimitiveShape.RoundedBox, new(0.62f * d, 0.06f, 0.1f * d), Vector3.Zero, _bolted, 45f);
        return marker;
    }

    /// <summary>A purple ring with an arrowhead on the tile the path came back to.</summary>
    private SceneObject Loop(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Loop", Vector3.Zero);
        var ring = Flat(marker, PrimitiveShape.Torus, new(0.72f * d, 0.08f, 0.72f * d), Vector3.Zero, _loop);
        ring.TubeRatio = 0.2f;
        var head = ShapeParts.Add(marker, PrimitiveShape.Cone, new(0.26f * d, 0.22f * d, 0.1f), new(0.33f * d, 0.02f, 0f), _loop, new(90f, 0f, 0f));
        head.CastsShadows = false;
        return marker;
    }

    /// <summary>A gold ring under the thief: the shot gets there.</summary>
    private SceneObject Thief(SceneObject holder, float d)
    {
        var marker = ShapeParts.Child(holder, "Marker Thief", Vector3.Zero);
        var ring = Flat(marker, PrimitiveShape.Torus, new(0.8f * d, 0.08f, 0.8f * d), Vector3.Zero, _thief);
        ring.TubeRatio = 0.18f;
        return marker;
    }

    private static ShapeRenderer Flat(SceneObject owner, PrimitiveShape shape, Vector3 size, Vector3 offset, Material material, float yaw = 0f)
    {
        var part = ShapeParts.Add(owner, shape, size, offset, material, new Vector3(0f, yaw, 0f));
        part.CastsShadows = false;
        return part;
    }
}
