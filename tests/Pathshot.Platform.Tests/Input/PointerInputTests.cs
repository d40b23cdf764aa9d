/*
 * Checks what the engine's input reports when pointer, keys and stick come from a scripted source.
 * The constructor installs that source; a test then scripts moves or keys and calls Step, after
 * which the input shows that frame's state. An axis is the pixels travelled divided by the frame
 * time and multiplied by the sensitivity, so the tests can turn it back into travel by multiplying
 * with the frame time.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;

namespace Pathshot.Platform.Tests.Input;

public sealed class PointerInputTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly ScriptedPointer _pointer = new();

    public PointerInputTests() => _engine.Input.Source = _pointer;

    /// <summary>
    /// Each row is either a steady rate with an empty list, or a rate of 0 with uneven frame times.
    /// The test looks at the list first, so it never divides by the zero rate.
    /// </summary>
    public static TheoryData<float, float[]> Rates => new()
    {
        { 30f, [] },
        { 60f, [] },
        { 144f, [] },
        { 0f, [1f / 20f, 1f / 90f, 1f / 33f, 1f / 120f, 1f / 45f, 1f / 60f] },
    };

    /// <summary>
    /// A steady rate is turned into a quarter second of whole frames: 7 at 30, 15 at 60 and 36 at
    /// 144. The sums must match for all of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rates))]
    public void Axes_times_frame_time_add_up_to_the_travel_whatever_the_frame_rate(float framesPerSecond, float[] uneven)
    {
        // 150 pixels right and 90 up (y grows upwards), spread evenly over the frames.
        float[] frames = uneven.Length > 0 ? uneven : Enumerable.Repeat(1f / framesPerSecond, (int)(framesPerSecond / 4f)).ToArray();
        var start = new Vector2(200f, 300f);
        var travel = new Vector2(150f, 90f);
        // This first frame sets the position to measure from, and its own axes are left out of the
        // sums.
        _pointer.Move(start);
        _engine.Step(1f / 60f);
        float x = 0f, y = 0f;
        for (int i = 0; i < frames.Length; i++)
        {
            _pointer.Move(start + (travel * ((i + 1f) / frames.Length)));
            _engine.Step(frames[i]);
            // Multiplying by the same frame time cancels the division inside the axis, leaving
            // pixels times sensitivity.
            x += _engine.Input.GetAxis(PointerInput.AxisX) * _engine.Time.UnscaledDeltaTime;
            y += _engine.Input.GetAxis(PointerInput.AxisY) * _engine.Time.UnscaledDeltaTime;
        }

        Assert.Equal(150f * PointerInput.DefaultAxisSensitivity, x, 4);
        Assert.Equal(90f * PointerInput.DefaultAxisSensitivity, y, 4);
    }

    [Fact]
    public void The_axes_are_the_pointers_velocity_times_the_sensitivity_and_zero_in_a_frame_without_time()
    {
        _pointer.Move(new Vector2(100f, 100f));
        _engine.Step(1f / 60f);
        _pointer.Move(new Vector2(110f, 94f));
        _engine.Step(1f / 50f);

        // 10 pixels in 1/50 s is 500 pixels a second; "Mouse Y" is negative for a move down.
        Assert.Equal(5f, _engine.Input.GetAxis(PointerInput.AxisX), 4);
        // 6 pixels down in 1/50 s is -300 pixels a second, which the default sensitivity of 0.01
        // makes -3.
        Assert.Equal(-3f, _engine.Input.GetAxis(PointerInput.AxisY), 4);

        // No step follows, so the new sensitivity applies to the motion of the frame already read:
        // 500 * 0.02 = 10.
        _engine.Input.AxisSensitivity = 0.02f;
        Assert.Equal(10f, _engine.Input.GetAxis(PointerInput.AxisX), 4);

        _pointer.Move(new Vector2(130f, 94f));
        // The pointer moved 20 pixels, but a frame of no length has no velocity; the axis must be
        // 0, not infinite.
        _engine.Step(0f);
        Assert.Equal(0f, _engine.Input.GetAxis(PointerInput.AxisX));
        Assert.Throws<ArgumentException>(() => _engine.Input.GetAxis("Mouse Z"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Input.AxisSensitivity = 0f);
    }

    [Fact]
    public void A_press_starts_the_travel_afresh_so_a_touch_far_from_the_last_one_is_no_motion()
    {
        _pointer.Move(new Vector2(10f, 10f));
        _engine.Step(1f / 60f);

        // Measured from the last position, (10, 10), this frame's travel would be (296, 390).
        _pointer.Press(new Vector2(300f, 400f));
        _pointer.Move(new Vector2(306f, 400f));
        _engine.Step(1f / 60f);

        // Only the 6 pixels after the press count.
        Assert.Equal(new Vector2(6f, 0f), _engine.Input.Delta);
        // With no new press, travel is measured from the previous frame's position again.
        _pointer.Move(new Vector2(306f, 390f));
        _engine.Step(1f / 60f);
        Assert.Equal(new Vector2(0f, -10f), _engine.Input.Delta);
    }

    [Fact]
    public void A_held_key_reports_its_edges_once_and_stays_held_between_them_and_a_tap_is_down_and_up_in_one_frame()
    {
        _pointer.HoldKey(InputKey.Space);
        _engine.Step(1f / 60f);
        Assert.Equal((true, true, false), Key(InputKey.Space));

        _engine.Step(1f / 60f);
        Assert.Equal((false, true, false), Key(InputKey.Space));

        _pointer.ReleaseKey(InputKey.Space);
        _engine.Step(1f / 60f);
        Assert.Equal((false, false, true), Key(InputKey.Space));

        // Unlike HoldKey, PressKey is a whole tap: both edges show in the same frame and the key
        // does not count as held.
        _pointer.PressKey(InputKey.Tab);
        _engine.Step(1f / 60f);
        Assert.Equal((true, false, true), Key(InputKey.Tab));
        _engine.Step(1f / 60f);
        Assert.Equal((false, false, false), Key(InputKey.Tab));
    }

    [Fact]
    public void The_stick_is_what_the_source_reports_and_counts_as_activity()
    {
        _pointer.Stick = new Vector2(0.5f, -1f);
        _engine.Step(1f / 60f);

        Assert.Equal(new Vector2(0.5f, -1f), _engine.Input.Stick);
        // Neither the pointer nor a key was scripted, so the stick alone must count.
        Assert.True(_engine.Input.AnyActivity);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The order of the tuple, down, held, up, is the one the expected values above are written in.
    /// </summary>
    private (bool Down, bool Held, bool Up) Key(InputKey key) =>
        (_engine.Input.GetKeyDown(key), _engine.Input.GetKey(key), _engine.Input.GetKeyUp(key));
}
