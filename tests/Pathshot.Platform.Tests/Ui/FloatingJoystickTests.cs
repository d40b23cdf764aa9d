/*
 * Checks a joystick whose base jumps to the press and whose knob gives the direction, along with
 * its controller and keyboard input. xUnit creates a new instance for each test, so the
 * constructor builds a fresh scene and Dispose ends it. The tests change the input, step the host,
 * and then read the axis values and the positions of base and knob.
 */
using System.Numerics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

public sealed class FloatingJoystickTests : IDisposable
{
    private static readonly Vector2 Rest = new(0f, -600f);
    private readonly UiScene _ui = new();
    private readonly FloatingJoystick _stick;

    public FloatingJoystickTests()
    {
        var holder = _ui.AddObject("Joystick", Vector2.Zero, new Vector2(10f, 10f));
        var background = _ui.AddImage("Base", Rest, new Vector2(300f, 300f), holder);
        // A child of the base, so its local position is the knob's offset from the base centre.
        var handle = _ui.AddImage("Knob", Vector2.Zero, new Vector2(120f, 120f), background.SceneObject);
        _stick = holder.AddComponent<FloatingJoystick>();
        _stick.Background = background;
        _stick.Handle = handle;
        _stick.Radius = 100f;
        _stick.RestPosition = Rest;
        // Runs one frame with everything assigned, so tests start from a joystick that is already
        // at rest.
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_base_comes_to_the_press_and_the_knob_reports_its_offset_within_the_radius()
    {
        var at = new Vector2(200f, 100f);
        _ui.Host.Pointer.Press(_ui.ToScreen(at));
        _ui.Host.Step();
        Assert.Equal(new Vector3(at, 0f), _stick.Background.Transform.Position);
        Assert.True(_stick.IsHeld);

        _ui.Host.Pointer.Move(_ui.ToScreen(at + new Vector2(50f, 0f)));
        _ui.Host.Step();
        // The value is offset divided by radius: 50 / 100 = 0.5.
        Assert.Equal((0.5f, 0f), (_stick.Horizontal, _stick.Vertical));
        Assert.Equal(new Vector3(50f, 0f, 0f), _stick.Handle.Transform.LocalPosition);

        // Three times the radius away, so the value must stop at 1 and not reach 3.
        _ui.Host.Pointer.Move(_ui.ToScreen(at + new Vector2(0f, 300f)));
        _ui.Host.Step();
        Assert.Equal(0f, _stick.Horizontal, 4);
        Assert.Equal(1f, _stick.Vertical, 4);

        _ui.Host.Pointer.Release(_ui.ToScreen(at));
        _ui.Host.Step();
        Assert.Equal((0f, 0f, false), (_stick.Horizontal, _stick.Vertical, _stick.IsHeld));
        Assert.Equal(new Vector3(Rest, 0f), _stick.Background.Transform.Position);
    }

    [Fact]
    public void A_controller_stick_and_the_arrow_keys_give_the_same_values()
    {
        _ui.Host.Pointer.Stick = new Vector2(1f, 1f);
        _ui.Host.Step();
        // Both axes keep their full 1; the diagonal is not shortened to length 1.
        Assert.Equal((1f, 1f), (_stick.Horizontal, _stick.Vertical));

        // Centred again so that the key alone produces the next value.
        _ui.Host.Pointer.Stick = Vector2.Zero;
        _ui.Host.Pointer.HoldKey(InputKey.Right);
        // Several frames show that a held key gives a steady value that does not build up.
        _ui.Host.Step(5);
        Assert.Equal((1f, 0f), (_stick.Horizontal, _stick.Vertical));
        Assert.Equal(new Vector3(100f, 0f, 0f), _stick.Handle.Transform.LocalPosition);

        // Released first, so that Left is the only direction held.
        _ui.Host.Pointer.ReleaseKey(InputKey.Right);
        _ui.Host.Pointer.HoldKey(InputKey.Left);
        _ui.Host.Step();
        Assert.Equal(-1f, _stick.Horizontal);
    }

    [Fact]
    public void A_disabled_joystick_reports_nothing_follows_no_press_and_stays_on_the_screen()
    {
        _ui.Host.Pointer.HoldKey(InputKey.Right);
        _ui.Host.Step();
        Assert.Equal(1f, _stick.Horizontal);

        _stick.Enabled = false;
        _ui.Tap(new Vector2(300f, 300f));

        // The Right key is still held here, so the zero comes from disabling and not from missing
        // input.
        Assert.Equal((0f, 0f), (_stick.Horizontal, _stick.Vertical));
        Assert.Equal(new Vector3(Rest, 0f), _stick.Background.Transform.Position);
        Assert.True(_stick.Background.IsActiveAndEnabled);
    }

    [Fact]
    public void A_press_on_a_button_leaves_the_joystick_where_it_rests()
    {
        // Lies away from the resting base, so a base that followed this press would visibly move.
        _ui.AddButton("Restart", new Vector2(400f, 800f), new Vector2(120f, 120f), []);

        _ui.Host.Pointer.Press(_ui.ToScreen(new Vector2(400f, 800f)));
        _ui.Host.Step();

        Assert.False(_stick.IsHeld);
        Assert.Equal(new Vector3(Rest, 0f), _stick.Background.Transform.Position);
    }
}
