using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// The look of the tiles and of the tray they slide on. Every tile is a chunky rounded block on a
/// dark skirt; its type shows in its colour and in what sits on top: one big arrow for the four
/// arrows, a red stop sign with a white bar for the two stops (they do the same, so they look
/// the same, and nothing on them points anywhere), a crossed crate for the block, and rivets with
/// a padlock for the bolted tile. Sizes are for a cell one unit wide, scaled by the spacing.
/// </summary>
internal sealed class TileArt
{
    /// <summary>Height of a tile's centre above the tray: the tray's top lies half a tile below it.</summary>
    public const float TileHeight = 0.3f;

    /// <summary>World height of the ground the tray and the figures stand on, relative to the tile centres.</summary>
    public const float GroundY = -TileHeight / 2f;

    private const float Top = TileHeight / 2f;
    private const float Width = 0.88f;

    private readonly ArtPalette _palette;
    private readonly Mesh _arrow = LowPolyMesh.Arrow();
    private readonly Mesh _signRim = LowPolyMesh.Octagon(0.36f);
    private readonly Mesh _sign = LowPolyMesh.Octagon(0.3f);
    private readonly Mesh _signBar = LowPolyMesh.Bar(0.19f, 0.055f);

    public TileArt(ArtPalette palette) => _palette = palette;

    /// <summary>Gives a tile its art, as a child named "Art", for a cell <paramref name="d"/> wide.</summary>
    public void Dress(SceneObject tile, Movement.MovementEnum type, float d)
    {
        var art = new SceneObject("Art");
        art.Transform.LocalScale = new Vector3(d, 1f, d);
        art.SetParent(tile);
        ShapeParts.Add(art, PrimitiveShape.RoundedBox, new(Width + 0.02f, 0.1f, Width + 0.02f), new(0f, -Top + 0.05f, 0f), _palette.TileSkirt);
        var block = ShapeParts.Add(art, PrimitiveShape.RoundedBox, new(Width, TileHeight - 0.04f, Width), new(0f, 0.02f, 0f), Body(type));
        block.CornerRadius = 0.3f;
        switch (type)
        {
            case Movement.MovementEnum.Up:
            case Movement.MovementEnum.Right:
            case Movement.MovementEnum.Down:
            case Movement.MovementEnum.Left:
                AddArrow(art, _arrow, ArrowYaw(type));
                break;
            case Movement.MovementEnum.UpAndDown:
            case Movement.MovementEnum.LeftAndRight:
                AddStopSign(art);
                break;
            case Movement.MovementEnum.Block:
                AddCrate(art);
                break;
            default:
                AddBolts(art);
                break;
        }
    }

    /// <summary>The tray under the board: a rim, a top, and a socket on every cell so that empty cells show.</summary>
    public SceneObject Tray(int cols, int rows, IReadOnlyList<Vector3> cellCentres, float d)
    {
        var tray = new SceneObject("Board");
        float width = (cols + 0.35f) * d;
        float depth = (rows + 0.35f) * d;
        var rim = ShapeParts.Add(tray, PrimitiveShape.RoundedBox, new(width + (0.2f * d), 0.3f, depth + (0.2f * d)), new(0f, GroundY - 0.17f, 0f), _palette.BoardRim);
        rim.CornerRadius = 0.3f;
        var inside = ShapeParts.Add(tray, PrimitiveShape.RoundedBox, new(width, 0.3f, depth), new(0f, GroundY - 0.15f, 0f), _palette.BoardTray);
        // The tray is sunk into the ground: shadows at its foot would lie under the ground, never seen but still drawn.
        rim.CastsShadows = false;
        inside.CastsShadows = false;
        foreach (var centre in cellCentres)
        {
            var socket = ShapeParts.Add(tray, PrimitiveShape.Plane, new(0.94f * d, 0f, 0.94f * d), centre with { Y = GroundY + 0.003f }, _palette.CellSocket);
            socket.CastsShadows = false;
        }

        return tray;
    }

    /// <summary>A round pad for a figure to stand on at the edge of the board.</summary>
    public SceneObject Pad(string name, Vector3 at, Material material, float d)
    {
        var pad = new SceneObject(name);
        pad.Transform.LocalPosition = at;
        ShapeParts.Add(pad, PrimitiveShape.Cylinder, new(0.8f * d, 0.1f, 0.8f * d), new(0f, GroundY - 0.05f, 0f), material);
        return pad;
    }

    private Material Body(Movement.MovementEnum type) => type switch
    {
        Movement.MovementEnum.Left => _palette.LeftTile,
        Movement.MovementEnum.Right => _palette.RightTile,
        Movement.MovementEnum.Up => _palette.UpTile,
        Movement.MovementEnum.Down => _palette.DownTile,
        Movement.MovementEnum.UpAndDown or Movement.MovementEnum.LeftAndRight => _palette.StopTile,
        Movement.MovementEnum.Block => _palette.Crate,
        _ => _palette.BoltedTile,
    };

    private static float ArrowYaw(Movement.MovementEnum type) => type switch
    {
        Movement.MovementEnum.Right => 90f,
        Movement.MovementEnum.Down => 180f,
        Movement.MovementEnum.Left => 270f,
        _ => 0f,
    };

    private void AddArrow(SceneObject art, Mesh mesh, float yaw) =>
        AddPlate(art, "Arrow", mesh, _palette.Arrow, 0f).Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);

    // A white-rimmed red octagon with a white bar: a sign every player reads as "stop".
    private void AddStopSign(SceneObject art)
    {
        AddPlate(art, "Sign Rim", _signRim, _palette.Arrow, 0f);
        AddPlate(art, "Sign", _sign, _palette.StopSign, 0.01f);
        AddPlate(art, "Sign Bar", _signBar, _palette.Arrow, 0.02f);
    }

    private SceneObject AddPlate(SceneObject art, string name, Mesh mesh, Material material, float lift)
    {
        var plate = ShapeParts.Child(art, name, new(0f, Top + lift, 0f));
        var renderer = plate.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadows = false;
        return plate;
    }

    private void AddCrate(SceneObject art)
    {
        const float plank = 0.09f;
        const float edge = (Width / 2f) - (plank / 2f) - 0.03f;
        var plankSize = new Vector3(plank, 0.04f, Width - 0.08f);
        ShapeParts.Add(art, PrimitiveShape.Box, plankSize, new(-edge, Top, 0f), _palette.CratePlank);
        ShapeParts.Add(art, PrimitiveShape.Box, plankSize, new(edge, Top, 0f), _palette.CratePlank);
        ShapeParts.Add(art, PrimitiveShape.Box, plankSize, new(0f, Top, -edge), _palette.CratePlank, new(0f, 90f, 0f));
        ShapeParts.Add(art, PrimitiveShape.Box, plankSize, new(0f, Top, edge), _palette.CratePlank, new(0f, 90f, 0f));
        var diagonal = new Vector3(plank, 0.045f, (Width - 0.12f) * 1.3f);
        ShapeParts.Add(art, PrimitiveShape.Box, diagonal, new(0f, Top + 0.005f, 0f), _palette.CratePlank, new(0f, 45f, 0f));
        ShapeParts.Add(art, PrimitiveShape.Box, diagonal, new(0f, Top + 0.005f, 0f), _palette.CratePlank, new(0f, -45f, 0f));
    }

    private void AddBolts(SceneObject art)
    {
        const float corner = 0.3f;
        var rivet = new Vector3(0.09f, 0.05f, 0.09f);
        ShapeParts.Add(art, PrimitiveShape.Cylinder, rivet, new(-corner, Top, -corner), _palette.Rivet);
        ShapeParts.Add(art, PrimitiveShape.Cylinder, rivet, new(corner, Top, -corner), _palette.Rivet);
        ShapeParts.Add(art, PrimitiveShape.Cylinder, rivet, new(-corner, Top, corner), _palette.Rivet);
        ShapeParts.Add(art, PrimitiveShape.Cylinder, rivet, new(corner, Top, corner), _palette.Rivet);
        ShapeParts.Add(art, PrimitiveShape.RoundedBox, new(0.28f, 0.12f, 0.2f), new(0f, Top + 0.04f, -0.03f), _palette.Lock);
        var shackle = ShapeParts.Add(art, PrimitiveShape.Torus, new(0.2f, 0.2f, 0.2f), new(0f, Top + 0.1f, -0.03f), _palette.Rivet, new(90f, 0f, 0f));
        shackle.TubeRatio = 0.22f;
    }
}
