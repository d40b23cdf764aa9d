using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Levels;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Makes the template of a puzzle level from its parsed file. The board is centred on the world
/// origin, where the board cameras look: tiles at the centres of their cells, the player
/// character on its ring cell facing into the board, the thief on its ring cell, and the curve
/// of the winning shot arcing from the character's pistol into the thief. Every clone of the
/// template is a fresh tree; the materials and meshes are shared.
/// </summary>
public sealed class LevelTemplateBuilder
{
    // Tile colliders stop a little short of the cell edges, so that neighbours never touch.
    private const float TileColliderShare = 0.9f;

    // The thief's trigger: narrow enough that only a ray aimed at its cell reaches it, and no
    // taller than the figure with its mask, so that a press on the tile behind the thief (as the
    // board cameras see it) picks the tile, not the thief.
    private const float ThiefTriggerShare = 0.8f;
    private const float ThiefHeight = 1f;

    // The figures stand a little larger than a cell's art, so that they read on the big boards too.
    private const float FigureScale = 1.15f;

    private readonly AudioClip _shotClip;
    private readonly ArtPalette _palette;
    private readonly TileArt _tiles;
    private readonly FigureArt _figures;
    private readonly BoardOverlayArt _overlay = new();

    /// <param name="shotClip">The sound of the winning shot.</param>
    public LevelTemplateBuilder(AudioClip shotClip)
        : this(shotClip, new ArtPalette())
    {
    }

    internal LevelTemplateBuilder(AudioClip shotClip, ArtPalette palette)
    {
        ArgumentNullException.ThrowIfNull(shotClip);
        _shotClip = shotClip;
        _palette = palette;
        _tiles = new TileArt(_palette);
        _figures = new FigureArt(_palette);
    }

    /// <summary>The sound of a tile sliding one cell; none when null.</summary>
    public AudioClip? SlideClip { get; init; }

    /// <summary>The soft thud of a slide the board refuses; none when null.</summary>
    public AudioClip? BumpClip { get; init; }

    /// <summary>The template of a level; <paramref name="name"/> names the template and each clone's root.</summary>
    public Template Build(Level level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        int par = level.Par ?? 0;
        return new Template(name, () => BuildLevel(level, name, par));
    }

    private SceneObject BuildLevel(Level level, string name, int par)
    {
        var model = level.Board;
        float d = level.Spacing;
        var root = new SceneObject(name);
        var board = root.AddComponent<LevelController>();
        board.moveCounter = root.AddComponent<MoveCounter>();
        board.moveCounter.par = par;
        board.gridLength = new Vector2(model.Cols, model.Rows);
        board.gridStartPos = BoardGeometry.Centred(model.Cols, model.Rows, d).Origin;
        board.distanceBetweenGrids = d;
        board.lm = Layers.Mask(BoardLayers.Tiles, BoardLayers.Thief);

        var markers = ShapeParts.Child(root, "Markers", Vector3.Zero);
        for (int k = 0; k < model.CellCount; k++)
        {
            var marker = ShapeParts.Child(markers, $"Marker {k}", Vector3.Zero);
            marker.SetActive(false);
            board.asdf.Add(marker);
        }

        // The authoring view lays the markers on the cells and derives the bounds; the cells'
        // records and the tiles take their places from it.
        board.DrawAuthoringView();
        var centres = new Vector3[model.CellCount];
        for (int k = 0; k < centres.Length; k++)
        {
            centres[k] = board.asdf[k].Transform.Position;
            board.gridsList.Add(new Grids { position = centres[k] });
        }

        _tiles.Tray(model.Cols, model.Rows, centres, d).SetParent(root);
        AddTiles(root, board, level, centres);
        AddPlayer(root, board, level);
        var thief = AddThief(root, board, level);
        AddShot(root, board, thief, d);
        AddDigs(root, board, level);
        AddFeel(root, board);
        _overlay.Build(root, board, model.CellCount, d);
        _overlay.BuildCursor(root, board, d);
        return root;
    }

    private void AddTiles(SceneObject root, LevelController board, Level level, Vector3[] centres)
    {
        float d = level.Spacing;
        var holder = ShapeParts.Child(root, "Tiles", Vector3.Zero);
        for (int k = 0; k < centres.Length; k++)
        {
            if (level.Tiles[k] is not { } type)
            {
                continue;
            }

            var tile = ShapeParts.Child(holder, $"Tile {board.levelObjects.Count} {type}", centres[k]);
            tile.Layer = BoardLayers.Tiles;
            var collider = tile.AddComponent<BoxCollider>();
            collider.Size = new Vector3(TileColliderShare * d, TileArt.TileHeight, TileColliderShare * d);
            tile.AddComponent<Movement>().movementTypes = type;
            _tiles.Dress(tile, type, d);
            board.levelObjects.Add(tile);
            board.tileCells.Add(k);
        }
    }

    private void AddPlayer(SceneObject root, LevelController board, Level level)
    {
        float d = level.Spacing;
        var model = level.Board;
        var at = board.CellCentre(model.Player);
        _tiles.Pad("Player Pad", at, _palette.PlayerPad, d).SetParent(root);
        var player = ShapeParts.Child(root, "Player", at);
        board.playerObj = player;
        board.playerRayDir = BoardGeometry.Direction(model.PlayerFacing);

        var character = _figures.Player(out var pistol, out board.anim);
        character.Layer = BoardLayers.Character;
        character.Transform.LocalPosition = new Vector3(0f, TileArt.GroundY, 0f);
        character.Transform.LocalRotation = Rotations.FromEuler(0f, ShapeParts.YawOf(board.playerRayDir), 0f);
        character.Transform.LocalScale = new Vector3(FigureScale * d);
        character.SetParent(player);
        var collider = character.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.5f, 0.9f, 0.5f);
        collider.Center = new Vector3(0f, 0.45f, 0f);
        board.characterObj = character;

        var muzzle = ShapeParts.Child(pistol, "MuzzleFlash", FigureArt.Muzzle);
        board.bulletParticle = muzzle.AddComponent<ParticleEffect>();
        Effects.MuzzleSplash(board.bulletParticle, _palette);
    }

    private SceneObject AddThief(SceneObject root, LevelController board, Level level)
    {
        float d = level.Spacing;
        var model = level.Board;
        var at = board.CellCentre(model.Thief);
        _tiles.Pad("Thief Pad", at, _palette.ThiefPad, d).SetParent(root);
        var thief = ShapeParts.Child(root, "Thief", at);
        thief.Layer = BoardLayers.Thief;
        var trigger = thief.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(ThiefTriggerShare * d, ThiefHeight, ThiefTriggerShare * d);
        trigger.Center = new Vector3(0f, TileArt.GroundY + (ThiefHeight / 2f), 0f);

        var inward = BoardGeometry.Direction(model.InwardFrom(model.Thief));
        float yaw = ShapeParts.YawOf(inward);
        ThiefDressing.Dress(thief, _figures, _palette, yaw, FigureScale * d, TileArt.GroundY, 0.45f * d, FallAway(inward));
        return thief;
    }

    /// <summary>
    /// The turn that topples a figure sideways, about z: to the outside when it stands left or
    /// right of the board, so that it lands on its ring cell rather than inside the tiles.
    /// </summary>
    private static Vector3 FallAway(Vector3 inward)
    {
        // A turn about +z tips the top towards -x.
        const float fallen = 85f;
        return new Vector3(0f, 0f, inward.X < -0.5f ? -fallen : fallen);
    }

    private void AddShot(SceneObject root, LevelController board, SceneObject thief, float d)
    {
        var projectile = _figures.WaterBlob();
        projectile.Layer = BoardLayers.Projectile;
        projectile.Transform.LocalScale = new Vector3(d);
        projectile.SetParent(root);
        projectile.AddComponent<SphereCollider>().Radius = 0.09f;

        // Arcs over the board and ends in the middle of the thief's trigger, so that the blob
        // touches the thief frames before its flight ends (and it is hidden).
        Vector3 start = board.bulletParticle.Transform.Position;
        Vector3 end = thief.Transform.Position + new Vector3(0f, 0.45f * d, 0f);
        float rise = 0.6f + (0.15f * Vector3.Distance(start, end));
        var path = ShapeParts.Child(root, "ShotPath", Vector3.Zero);
        board._spline = path.AddComponent<Curve>();
        board._spline.SetPoints(
            start,
            Vector3.Lerp(start, end, 0.3f) + new Vector3(0f, rise, 0f),
            Vector3.Lerp(start, end, 0.7f) + new Vector3(0f, rise * 0.8f, 0f),
            end);
        board._spline.AddFollower(projectile);

        var shotCamera = ShapeParts.Child(root, "ShotCamera", Vector3.Zero);
        ShotFraming.Place(shotCamera.Transform, board.characterObj.Transform.Position, thief.Transform.Position, d, board._spline);
        var view = shotCamera.AddComponent<VirtualCamera>();
        view.Priority = 20;
        view.FieldOfView = ShotFraming.FieldOfView;
        shotCamera.SetActive(false);
        board.cameraObj = shotCamera;

        var sound = ShapeParts.Child(root, "ShotSound", board.playerObj.Transform.Position);
        board.shoot = sound.AddComponent<AudioSource>();
        board.shoot.Clip = _shotClip;
    }

    /// <summary>The board's own sounds: a slide and the bump of a refused one.</summary>
    private void AddFeel(SceneObject root, LevelController board)
    {
        var sound = ShapeParts.Child(root, "BoardSound", Vector3.Zero);
        board.feelSounds = sound.AddComponent<AudioSource>();
        board.slideClip = SlideClip;
        board.bumpClip = BumpClip;
    }

    private void AddDigs(SceneObject root, LevelController board, Level level)
    {
        float d = level.Spacing;
        for (int i = 0; i < level.Dig.Count; i++)
        {
            var at = board.CellCentre(level.Dig[i]) with { Y = TileArt.GroundY };
            var site = ShapeParts.Child(root, $"Dig {i}", at);
            var pin = _figures.Pin();
            pin.Transform.LocalPosition = new Vector3(0f, 0.4f * d, 0f);
            pin.Transform.LocalScale = new Vector3(d);
            pin.SetParent(site);
            _figures.DirtPatch(site);
            var dig = site.AddComponent<PuzzleDig>();
            dig.diggingValue = 0.12f * d;
            dig.diggingTime = 0.45f;
            dig.digRotation = new Vector3(0f, 360f, 0f);
            dig.digRotationTime = 0.5f;
            dig.puffParticle = ShapeParts.Child(site, "Puff", Vector3.Zero).AddComponent<ParticleEffect>();
            Effects.DustPuff(dig.puffParticle, _palette);
            dig.particle = ShapeParts.Child(site, "Dirt", Vector3.Zero).AddComponent<ParticleEffect>();
            Effects.DirtSpray(dig.particle, _palette);
        }
    }
}
