/*
 * Turns a parsed throw level into a template by wrapping BuildLevel in the template's delegate.
 * BuildLevel makes the root and hangs every part under it, in an order set by the wiring: the
 * outcome and the splash must exist before the balloons that refer to them, and the balloons and
 * the thief before the fields of the manager and the outcome can be filled. The balloons of a
 * level share one splash effect and one sound source. The palette and the figure art belong to the
 * builder and serve each level it builds.
 */
using System.Numerics;
using Pathshot.Game.Levels;
using Pathshot.Game.Mechanics.Throw;
using Pathshot.Platform.Audio;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>
/// Makes the template of a throw level from its parsed file: the character with a rack of water
/// balloons beside it, the launch point, the thief (standing or walking, maybe on a platform or
/// behind crates), the dotted arc, the splash, the throw control, the referee of the outcome and
/// the camera. The physical parts come from <see cref="ThrowStage"/>, which the throw simulator
/// shares; this adds their looks.
/// </summary>
public sealed class ThrowTemplateBuilder
{
    private const float DotDiameter = 0.16f;

    private readonly AudioClip _splashClip;
    private readonly ArtPalette _palette;
    private readonly FigureArt _figures;

    /// <param name="splashClip">The sound of a balloon bursting on the thief.</param>
    public ThrowTemplateBuilder(AudioClip splashClip)
        : this(splashClip, new ArtPalette())
    {
    }

    internal ThrowTemplateBuilder(AudioClip splashClip, ArtPalette palette)
    {
        ArgumentNullException.ThrowIfNull(splashClip);
        _splashClip = splashClip;
        _palette = palette;
        // The figures draw on the same palette instance as the rack, the boxes and the splash, so
        // one palette sets the look of the whole level.
        _figures = new FigureArt(palette);
    }

    public Template Build(ThrowLevel level, string name)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The delegate captures the level and this builder, so both stay alive as long as it does.
        return new Template(name, () => BuildLevel(level, name));
    }

    private SceneObject BuildLevel(ThrowLevel level, string name)
    {
        var root = new SceneObject(name);
        ThrowStage.Ground(root).AddComponent<ThrowGround>();
        AddCharacter(root);
        var launch = ShapeParts.Child(root, "ThrowPosition", ThrowStage.World(level.Launch));
        AddRack(root, level);
        // Added early because each balloon's BalloonSplash needs the reference; its own fields are
        // filled further down, once the balloons and the thief exist.
        var outcome = root.AddComponent<ThrowOutcome>();
        var splash = AddSplash(root);
        var balloons = AddBalloons(root, level, outcome, splash);
        AddBoxes(root, level);
        var thief = ThrowStage.Thief(root, level, walks: true);
        // The figure is turned 180 degrees about y and stands at the thief object's own height;
        // its coins burst 0.5 above that, and an 85 degree turn about x lays it down.
        ThiefDressing.Dress(thief, _figures, _palette, 180f, ThrowStage.FigureScale, 0f, 0.5f, new Vector3(85f, 0f, 0f));

        var manager = root.AddComponent<ThrowManager>();
        manager.throwPosition = launch;
        manager.pushForce = level.PushForce;
        manager.throwControlSpeed = level.ThrowControlSpeed;
        manager.trajectory = AddTrajectory(root, level);
        manager.throwObjects = balloons;
        // The manager and the outcome are given the one list from AddBalloons, so they start from
        // the same balloons in the same order.
        outcome.throwObjects = balloons;
        outcome.playArea = ThrowStage.PlayArea;
        outcome.thief = thief;
        outcome.definition = level;
        AddCamera(root, level);
        AddHint(root, manager);
        return root;
    }

    private void AddCharacter(SceneObject root)
    {
        var character = _figures.Player(out _, out _);
        character.Transform.LocalPosition = ThrowStage.World(Vector3.Zero);
        character.Transform.LocalScale = new Vector3(ThrowStage.FigureScale);
        character.SetParent(root);
    }

    private void AddRack(SceneObject root, ThrowLevel level)
    {
        var board = ThrowStage.RackBoard(root, level);
        float width = level.RackWidth;
        ShapeParts.Add(board, PrimitiveShape.RoundedBox, new(width, ThrowStage.RackBoardThickness, ThrowStage.RackDepth), Vector3.Zero, _palette.Crate)
            .CornerRadius = 0.02f;
        // The legs start at the board's underside and reach the ground if the board's top lies at
        // Rack.Y. With Rack.Y 0.6 and a board 0.1 thick, a leg is 0.5 high and centred 0.3 below
        // the board's centre, so it spans 0.05 to 0.55 below it.
        float legHeight = level.Rack.Y - ThrowStage.RackBoardThickness;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // On a rack 1 wide the legs are centred at -0.42 and 0.42; being 0.08 wide, they end
            // 0.04 inside the board's ends.
            var leg = new Vector3(side * ((width / 2f) - 0.08f), -(ThrowStage.RackBoardThickness / 2f) - (legHeight / 2f), 0f);
            ShapeParts.Add(board, PrimitiveShape.Box, new(0.08f, legHeight, ThrowStage.RackDepth * 0.8f), leg, _palette.CratePlank);
        }
    }

    private ParticleEffect AddSplash(SceneObject root)
    {
        var splash = ShapeParts.Child(root, "Splash", Vector3.Zero);
        var effect = splash.AddComponent<ParticleEffect>();
        Effects.BalloonSpray(effect, _palette);
        // The sound source sits on the same object as the effect, because AddBalloons looks it up
        // there.
        splash.AddComponent<AudioSource>().Clip = _splashClip;
        return effect;
    }

    private List<ThrowObject> AddBalloons(SceneObject root, ThrowLevel level, ThrowOutcome outcome, ParticleEffect splash)
    {
        var balloons = new List<ThrowObject>(level.Balloons);
        // Never null as long as AddSplash puts an AudioSource on the effect's object.
        var sound = splash.SceneObject.GetComponent<AudioSource>()!;
        for (int i = 0; i < level.Balloons; i++)
        {
            // Names count from 1 but positions from 0, so "Balloon 1" stands at
            // BalloonPosition(0).
            var balloon = ShapeParts.Child(root, $"Balloon {i + 1}", ThrowStage.World(level.BalloonPosition(i)));
            _figures.WaterBalloon(ThrowLevel.BalloonRadius).SetParent(balloon);
            ThrowStage.BalloonBody(balloon);
            var thrown = balloon.AddComponent<ThrowObject>();
            var burst = balloon.AddComponent<BalloonSplash>();
            burst.balloon = thrown;
            burst.splash = splash;
            burst.sound = sound;
            burst.outcome = outcome;
            balloons.Add(thrown);
        }

        return balloons;
    }

    private void AddBoxes(SceneObject root, ThrowLevel level)
    {
        for (int i = 0; i < level.Crates.Count; i++)
        {
            var box = level.Crates[i];
            var crate = ThrowStage.Box(root, $"Crate {i + 1}", box);
            ShapeParts.Add(crate, PrimitiveShape.RoundedBox, box.Size, Vector3.Zero, _palette.Crate).CornerRadius = 0.06f;
            foreach (float y in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            {
                // Two bands run round the crate, centred 0.3 of its height above and below the
                // middle. They are 2% wider than the crate, so on one 1 wide they stand out 0.01
                // on each side instead of sharing its faces.
                ShapeParts.Add(crate, PrimitiveShape.Box, box.Size * new Vector3(1.02f, 0.1f, 1.02f), new(0f, y * box.Size.Y, 0f), _palette.CratePlank)
                    .CastsShadows = false;
            }
        }

        for (int i = 0; i < level.Platforms.Count; i++)
        {
            var box = level.Platforms[i];
            var platform = ThrowStage.Box(root, $"Platform {i + 1}", box);
            ShapeParts.Add(platform, PrimitiveShape.RoundedBox, box.Size, Vector3.Zero, _palette.Stone).CornerRadius = 0.08f;
            var top = box.Size with { Y = 0.06f };
            // The slab is 0.06 thick and centred 0.02 below the platform's top face, so it rises
            // 0.01 above that face; on a platform 2 wide it overhangs by 0.04 on each side.
            ShapeParts.Add(platform, PrimitiveShape.RoundedBox, top * new Vector3(1.04f, 1f, 1.04f), new(0f, (box.Size.Y / 2f) - 0.02f, 0f), _palette.StoneTop)
                .CastsShadows = false;
        }
    }

    private ThrowTrajectory AddTrajectory(SceneObject root, ThrowLevel level)
    {
        var dots = ShapeParts.Child(root, "Dots", Vector3.Zero);
        var trajectory = ShapeParts.Child(root, "Trajectory", Vector3.Zero).AddComponent<ThrowTrajectory>();
        trajectory.dotsNumber = level.DotsNumber;
        trajectory.dotsParent = dots;
        // Each dot is made at one diameter; the smallest and largest scale are handed to the
        // trajectory separately.
        trajectory.dotPrefab = new Template("Dot", () => _figures.ArcDot(DotDiameter));
        trajectory.dotSpacing = level.DotSpacing;
        trajectory.dotMaxScale = level.DotMaxScale;
        trajectory.dotMinScale = level.DotMinScale;
        return trajectory;
    }

    /// <summary>A card under the top bar that tells how to throw; the card takes no presses.</summary>
    private static void AddHint(SceneObject root, ThrowManager manager)
    {
        var canvasObject = ShapeParts.Child(root, "ThrowHintCanvas", Vector3.Zero);
        canvasObject.AddComponent<Canvas>();
        var card = ShapeParts.Child(canvasObject, "ThrowHintCard", new Vector3(0f, 560f, 0f));
        var back = card.AddComponent<Image>();
        back.UiRect.Size = new Vector2(820f, 170f);
        back.Color = Palette.Sunny;
        back.CornerRadius = 70f;
        back.SoftShadow = true;
        back.RaycastTarget = false;
        HintLine(card, "Tap a balloon", 30f, 60f);
        HintLine(card, "then pull back and let go", -38f, 46f);
        // The card starts hidden. ThrowHint goes on the canvas object, which stays active, because
        // on the card it would be switched off along with it.
        card.SetActive(false);
        var hint = canvasObject.AddComponent<ThrowHint>();
        hint.card = card;
        hint.manager = manager;
    }

    private static void HintLine(SceneObject card, string text, float y, float size)
    {
        var label = ShapeParts.Child(card, "ThrowHintLine", new Vector3(0f, y, 0f)).AddComponent<TextLabel>();
        label.UiRect.Size = new Vector2(780f, size * 1.3f);
        label.SetText(text);
        label.FontSize = size;
        label.Color = Palette.Navy;
        // Of the two lines, the one of size 60 comes out bold and the one of size 46 does not.
        label.Bold = size > 50f;
    }

    private static void AddCamera(SceneObject root, ThrowLevel level)
    {
        var camera = ShapeParts.Child(root, "ThrowCamera", Vector3.Zero);
        var view = camera.AddComponent<VirtualCamera>();
        // Above the board cameras, which a puzzle before may have left on.
        view.Priority = 15;
        // Place tests its points with a probe of this same angle; a different value here would
        // make its framing wrong for this camera.
        view.FieldOfView = ThrowFraming.FieldOfView;
        var head = new Vector3(0f, ThrowStage.ThiefTriggerSize.Y * ThrowStage.FigureScale, 0f);
        // One slot for each balloon and six for the points set below. Keep the count in step with
        // them: a slot left unset would still be framed, and one too few would throw.
        Span<Vector3> show = stackalloc Vector3[level.Balloons + 6];
        for (int i = 0; i < level.Balloons; i++)
        {
            show[i] = ThrowStage.World(level.BalloonPosition(i));
        }

        Vector3 thief = ThrowStage.World(level.Thief);
        // A thief that does not walk ends where it starts, so its head is simply listed twice.
        Vector3 walkEnd = level.Walk is { } walk ? ThrowStage.World(walk.To) : thief;
        show[level.Balloons] = thief;
        show[level.Balloons + 1] = thief + head;
        show[level.Balloons + 2] = walkEnd + head;
        // The character, from its feet to its cap, and the rack's far end.
        show[level.Balloons + 3] = ThrowStage.World(new Vector3(-0.35f, 0f, 0f));
        show[level.Balloons + 4] = ThrowStage.World(new Vector3(-0.35f, 1.1f, 0f));
        // Taking off Rack.Y drops the point to height 0: a rack at (1, 0.6, 0) and 1 wide gives
        // (1.5, 0, 0).
        show[level.Balloons + 5] = ThrowStage.World(level.Rack + new Vector3(level.RackWidth / 2f, -level.Rack.Y, 0f));
        // Place backs the camera off from 3 units in steps of 4%, up to 60 tries, and leaves it at
        // the last one if the points never all fit.
        ThrowFraming.Place(camera.Transform, ThrowStage.World(level.Launch), thief, show);
    }
}
