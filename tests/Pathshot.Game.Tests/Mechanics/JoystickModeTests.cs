/*
 * Checks how a level switches between drag steering and the on-screen joystick, and how the
 * joystick moves and turns an object. The constructor loads a small level built in code by
 * Steered, and the tests then raise game events such as IdleMode, TapToPlay and LoadLevel on the
 * scene. Movement needs both IdleMode and TapToPlay. The order of those two matters for the drag
 * control, because the start tap turns it on whatever the mode.
 */
using System.Numerics;
using Pathshot.Game.Mechanics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Tests.Mechanics;

public sealed class JoystickModeTests : IDisposable
{
    /// <summary>
    /// Given to the built controller and used again in the expected distance, so the two cannot
    /// drift apart.
    /// </summary>
    private const int Speed = 4;
    private readonly GameHarness _game;

    public JoystickModeTests()
    {
        _game = new GameHarness([new Template("Steered", Steered)]);
        // The level has to be in the scene before the properties below can find it.
        _game.Host.Step(2);
    }

    private SceneObject Mover => Level.Find("Mover")!;

    private SceneObject Facing => Mover.GetChild(0);

    private IdleController Idle => Mover.GetComponent<IdleController>()!;

    /// <summary>
    /// The joystick's object starts inactive, so a search of active objects alone would miss it.
    /// </summary>
    private FloatingJoystick Joystick => Level.GetComponentInChildren<FloatingJoystick>(includeInactive: true)!;

    private DragTranslate Drag => Mover.GetComponent<DragTranslate>()!;

    /// <summary>
    /// During a reload the old level may still be a child while it waits to be destroyed, so it is
    /// filtered out. Single throws if no live level, or more than one, remains.
    /// </summary>
    private SceneObject Level => _game.Scene.GarbageObject.Children.Single(c => !_game.Engine.IsDestroyPending(c));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The diagonal case travels the full distance on both axes, so the stick is not normalised.
    /// Moving left or back leaves the yaw at 0; only the diagonal case expects a turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 45f)]
    [InlineData(-1f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, -1f, 0f)]
    public void In_joystick_mode_the_object_moves_over_the_ground_and_only_its_first_child_turns(
        float h, float v, float dx, float dz, float yaw)
    {
        _game.Scene.Events.IdleMode();
        _game.Scene.Events.TapToPlay();
        _game.Host.Pointer.Stick = new Vector2(h, v);

        _game.Host.StepSeconds(2);

        // At speed 4 for 2 seconds a full stick covers 8 units per axis; the 0.1 leaves room for
        // frame stepping.
        Assert.True(Vector3.Distance(new Vector3(dx, 0f, dz) * Speed * 2f, Mover.Transform.Position) < 0.1f, $"at {Mover.Transform.Position}");
        // The parent must stay unturned; the yaw is read from its first child.
        Assert.Equal(Quaternion.Identity, Mover.Transform.Rotation);
        Assert.Equal(yaw, Facing.Transform.EulerAngles.Y, 1);
        Assert.Equal((h, v), (Idle.h, Idle.v));
    }

    /// <summary>
    /// Joystick mode is on and the stick is pushed, but the start tap is missing, and that alone
    /// must hold the object still.
    /// </summary>
    [Fact]
    public void Nothing_moves_or_turns_while_no_level_is_being_played()
    {
        _game.Scene.Events.IdleMode();
        _game.Host.Pointer.Stick = new Vector2(1f, 1f);

        _game.Host.StepSeconds(1);

        Assert.Equal(Vector3.Zero, Mover.Transform.Position);
        Assert.Equal(Quaternion.Identity, Facing.Transform.Rotation);
    }

    [Fact]
    public void Idle_mode_swaps_the_drag_control_for_the_joystick_and_a_level_load_swaps_them_back()
    {
        // The controller is enabled from the start, so its Enabled flag does not tell whether
        // joystick mode is on; the joystick's active state does.
        Assert.Equal((true, false), (Idle.Enabled, Joystick.SceneObject.ActiveSelf));
        _game.Scene.Events.TapToPlay();
        Assert.True(Drag.Enabled);

        _game.Scene.Events.IdleMode();
        Assert.Equal((true, false, true), (Idle.Enabled, Drag.Enabled, Joystick.SceneObject.ActiveSelf));

        // Whatever the mode, the start tap switches the drag control on.
        _game.Scene.Events.TapToPlay();
        Assert.True(Drag.Enabled);

        // Held in a local so that the checks after the load read this same controller, not one
        // looked up through whatever level is then current.
        var idle = Idle;
        _game.Scene.Events.LoadLevel();
        Assert.Equal((false, true, false), (idle.Enabled, idle.dragControl.Enabled, idle.joystickControl.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The tap and then idle mode leave the joystick as the control in use, so the end of the game
    /// has something to switch off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_or_a_loss_switches_both_controls_off_and_leaves_the_joystick_on_the_screen(bool win)
    {
        _game.Scene.Events.TapToPlay();
        _game.Scene.Events.IdleMode();

        if (win)
        {
            _game.Scene.Events.GameWin(50);
        }
        else
        {
            _game.Scene.Events.GameLose(0);
        }

        // The joystick component is disabled while its object stays active: input stops but the
        // picture remains.
        Assert.Equal((false, false, true), (Drag.Enabled, Joystick.Enabled, Joystick.SceneObject.ActiveSelf));
        Assert.True(Joystick.Background.IsActiveAndEnabled);
    }

    /// <summary>A steered object with its facing child, a drag control and a joystick on a canvas, handed to the controller manager.</summary>
    private static SceneObject Steered()
    {
        var root = new SceneObject("Steered");
        var mover = new SceneObject("Mover");
        mover.SetParent(root);
        new SceneObject("Figure").SetParent(mover);
        var drag = mover.AddComponent<DragTranslate>();
        // Starts off, so a test that finds it enabled knows that the start tap did it.
        drag.Enabled = false;

        var canvas = new SceneObject("Controls");
        canvas.AddComponent<Canvas>();
        canvas.SetParent(root);
        var holder = new SceneObject("Joystick");
        holder.AddComponent<UiRect>();
        holder.SetParent(canvas);
        var background = new SceneObject("Base");
        background.SetParent(holder);
        var knob = new SceneObject("Knob");
        knob.SetParent(background);
        var joystick = holder.AddComponent<FloatingJoystick>();
        joystick.Background = background.AddComponent<Image>();
        joystick.Handle = knob.AddComponent<Image>();
        // Hidden until idle mode shows it, which is what the first check of the swap test relies
        // on.
        holder.SetActive(false);

        var idle = mover.AddComponent<IdleController>();
        idle.dragControl = drag;
        idle.joystickControl = joystick;
        idle.joyStickMoveSpeed = Speed;
        // Receives the same drag and joystick instances as the IdleController, so both components
        // act on one pair of controls.
        var controls = root.AddComponent<Pathshot.Game.Mechanics.Track.ChaseControls>();
        controls.drag = drag;
        controls.joystick = joystick;
        return root;
    }
}
