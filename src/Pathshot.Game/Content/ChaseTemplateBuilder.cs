using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics;
using Pathshot.Game.Mechanics.Track;
using Pathshot.Platform.Curves;
using Pathshot.Platform.Input;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// Makes the template of a chase level from its parsed file: the candidate curves, the road that
/// bends along the one drawn, the runner (its rig follows the game's player object; its steered
/// child moves across the road by drag or joystick and carries the player's collider and figure),
/// the thief ahead of it, the camera behind it, the joystick's canvas, and the rules that end the
/// run. The rows of coins and obstacles come from the object templates the file names.
/// </summary>
public sealed class ChaseTemplateBuilder
{
    /// <summary>How far the steered runner goes in a drag across the whole screen, in world units.</summary>
    public const float DragUnitsPerScreenWidth = 7f;

    /// <summary>World units per second across the road at a full joystick.</summary>
    public const int JoystickSpeed = 5;

    /// <summary>The chase camera outranks the board cameras, not the winning shot's.</summary>
    public const int CameraPriority = 15;

    // Where the joystick rests, in canvas units: low in the middle of the screen, over the road.
    private static readonly Vector2 JoystickRest = new(0f, -660f);

    private const float RunnerScale = 1.15f;

    // The road runs this high above the level's origin: over the low props of the island it starts on.
    private const float RoadHeight = 0.6f;

    private readonly ArtPalette _palette;
    private readonly FigureArt _figures;
    private readonly ChaseArt _art;
    private readonly ChaseRowTemplates _rows;
    private readonly Dictionary<float, Mesh> _roadPieces = [];

    public ChaseTemplateBuilder()
        : this(new ArtPalette())
    {
    }

    internal ChaseTemplateBuilder(ArtPalette palette)
    {
        _palette = palette;
        _figures = new FigureArt(_palette);
        _art = new ChaseArt(_palette);
        _rows = new ChaseRowTemplates(_art);
    }

    public Template Build(ChaseLevel level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!_roadPieces.ContainsKey(level.Width))
        {
            _roadPieces[level.Width] = ChaseArt.RoadPiece(level.Width);
        }

        var rows = level.Objects.Select(template => _rows.For(template, level.Width)).ToArray();
        var editorCoin = _rows.For("coin-middle", level.Width);
        var editorCrate = _rows.For("crate-middle", level.Width);
        return new Template(name, () => BuildLevel(level, name, rows, editorCoin, editorCrate));
    }

    private SceneObject BuildLevel(ChaseLevel level, string name, Template[] rows, Template editorCoin, Template editorCrate)
    {
        var root = new SceneObject(name);
        var creator = root.AddComponent<SplineLevelCreator>();
        creator.splineFollowSpeed = level.Speed;
        creator.objectCreatorDistance = level.Spacing;
        creator.objectCreator = [.. rows];
        var tracks = ShapeParts.Child(root, "Tracks", new Vector3(0f, RoadHeight, 0f));
        for (int i = 0; i < level.Tracks.Count; i++)
        {
            var spline = ShapeParts.Child(tracks, $"Track {i}", Vector3.Zero).AddComponent<Spline>();
            spline.SetPoints(level.Tracks[i]);
            creator.trackSplines.Add(spline);
        }

        creator.trackMeshes.Add(Road(root, level.Width));
        var (runner, steer, figure, drag, lane) = Runner(root, level.Width);
        var camera = Camera(root, runner);
        var joystick = Joystick(root);
        var idle = steer.AddComponent<IdleController>();
        idle.dragControl = drag;
        idle.joystickControl = joystick;
        idle.joyStickMoveSpeed = JoystickSpeed;
        idle.joyStickRotateSpeed = JoystickSpeed;
        // After the drag and the joystick have moved it, the lane keeps what lies across the road.
        steer.AddComponent<RoadLane>().HalfWidth = lane;

        var controls = root.AddComponent<ChaseControls>();
        controls.drag = drag;
        controls.joystick = joystick;
        var rules = root.AddComponent<ChaseRules>();
        rules.creator = creator;
        rules.thief = Thief(root, creator);
        rules.view = camera;
        rules.dust = ShapeParts.Child(steer, "Dust", new Vector3(0f, 0.2f, 0f)).AddComponent<ParticleEffect>();
        Effects.DustPuff(rules.dust, _palette);

        var editor = root.AddComponent<LevelEditor>();
        editor.parentObject = ShapeParts.Child(root, "Placed", Vector3.Zero);
        editor.collectibleObject = editorCoin;
        editor.obstacleObject = editorCrate;
        return root;
    }

    private SplineMesh Road(SceneObject root, float width)
    {
        var road = ShapeParts.Child(root, "Road", Vector3.Zero);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Material = _art.Road;
        // A shadow the size of the whole road would darken it from end to end.
        renderer.CastsShadows = false;
        var bender = road.AddComponent<SplineMesh>();
        bender.Source = _roadPieces[width];
        bender.SegmentLength = ChaseArt.PieceLength;
        road.SetActive(false);
        return bender;
    }

    private (SceneObject Runner, SceneObject Steer, SceneObject Figure, DragTranslate Drag, float Lane) Runner(SceneObject root, float width)
    {
        var runner = ShapeParts.Child(root, "Runner", Vector3.Zero);
        runner.AddComponent<PlayerAnchor>();
        var steer = ShapeParts.Child(runner, "Steer", Vector3.Zero);
        steer.Tag = CollectibleManager.PlayerTag;
        var figure = _figures.Player(out _, out _);
        figure.Transform.LocalScale = new Vector3(RunnerScale);
        figure.SetParent(steer);
        figure.AddComponent<RunBob>();
        var body = steer.AddComponent<BoxCollider>();
        body.Size = new Vector3(0.5f, 0.9f, 0.5f);
        body.Center = new Vector3(0f, 0.45f, 0f);
        float lane = (width / 2f) - ChaseLevelCheck.RunnerHalfWidth;
        var drag = steer.AddComponent<DragTranslate>();
        drag.UnitsPerScreenWidth = DragUnitsPerScreenWidth;
        drag.SetRange(-lane, lane);
        // The start tap switches it on.
        drag.Enabled = false;
        return (runner, steer, figure, drag, lane);
    }

    private ChaseCamera Camera(SceneObject root, SceneObject runner)
    {
        var holder = ShapeParts.Child(root, "ChaseCamera", Vector3.Zero);
        var view = holder.AddComponent<VirtualCamera>();
        view.Priority = CameraPriority;
        view.FieldOfView = 60f;
        var camera = holder.AddComponent<ChaseCamera>();
        camera.target = runner.Transform;
        return camera;
    }

    private ThiefRun Thief(SceneObject root, SplineLevelCreator creator)
    {
        var thief = ShapeParts.Child(root, "Thief", new Vector3(0f, 0f, 6f));
        var body = _figures.Thief(0f);
        body.Transform.LocalScale = new Vector3(RunnerScale);
        body.SetParent(thief);
        body.AddComponent<RunBob>();
        var sack = _figures.Sack();
        sack.Transform.LocalPosition = new Vector3(0.28f, 0.25f, -0.12f) * RunnerScale;
        sack.Transform.LocalScale = new Vector3(RunnerScale);
        sack.SetParent(body);
        var run = thief.AddComponent<ThiefRun>();
        run.creator = creator;
        run.body = body;
        return run;
    }

    private static FloatingJoystick Joystick(SceneObject root)
    {
        var canvasObject = ShapeParts.Child(root, "Controls", Vector3.Zero);
        // Under the screens, so that the result panels cover it.
        canvasObject.AddComponent<Canvas>().SortOrder = -1;
        Hint(canvasObject);
        var holder = ShapeParts.Child(canvasObject, "Joystick", Vector3.Zero);
        holder.AddComponent<UiRect>().Size = Vector2.Zero;
        var background = Circle("JoystickBase", holder, 300f, Color.FromHex("#1B2A49").WithAlpha(0.35f));
        var knob = Circle("JoystickKnob", background.SceneObject, 136f, Color.White.WithAlpha(0.92f));
        knob.SoftShadow = true;
        var joystick = holder.AddComponent<FloatingJoystick>();
        joystick.Background = background;
        joystick.Handle = knob;
        joystick.Radius = 110f;
        joystick.RestPosition = JoystickRest;
        holder.SetActive(false);
        return joystick;
    }

    /// <summary>The how-to card of the start screen, where the puzzles show theirs.</summary>
    private static void Hint(SceneObject canvas)
    {
        var card = ShapeParts.Child(canvas, "ChaseHint", new Vector3(0f, 290f, 0f));
        var panel = card.AddComponent<Image>();
        panel.UiRect.Size = new Vector2(880f, 220f);
        panel.Color = Color.White.WithAlpha(0.95f);
        panel.CornerRadius = 50f;
        panel.SoftShadow = true;
        panel.RaycastTarget = false;
        Line(card, "ChaseHintTitle", "Catch the thief!", 42f, 60f, Palette.Navy, bold: true);
        Line(card, "ChaseHintText", "Drag left and right: dodge the crates, grab the coins", -46f, 40f, Palette.Navy.WithAlpha(0.8f), bold: false);
        card.AddComponent<StartHint>();
    }

    private static void Line(SceneObject parent, string name, string text, float y, float size, Color color, bool bold)
    {
        var label = ShapeParts.Child(parent, name, new Vector3(0f, y, 0f)).AddComponent<TextLabel>();
        label.UiRect.Size = new Vector2(840f, size * 1.4f);
        label.SetText(text);
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
    }

    private static Image Circle(string name, SceneObject parent, float size, Color color)
    {
        var obj = ShapeParts.Child(parent, name, Vector3.Zero);
        var image = obj.AddComponent<Image>();
        image.UiRect.Size = new Vector2(size, size);
        image.Color = color;
        image.CornerRadius = size / 2f;
        image.RaycastTarget = false;
        return image;
    }
}
