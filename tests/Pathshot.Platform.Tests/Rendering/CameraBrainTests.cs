/*
 * Checks how a CameraBrain chooses among virtual cameras and brings the real camera to the chosen
 * one, by a cut or a blend. The constructor puts camera and brain on one object, and tests add
 * candidates through AddVirtualCamera, step the host, and read the camera's position, field of
 * view and blend progress. The step that makes a new choice only starts the blend, at progress 0.
 * Tests therefore take that single step first and measure time from there with StepSeconds.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Rendering;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// With an even pace over one second, progress equals the seconds passed, which keeps the
    /// expected positions simple.
    /// </summary>
    private static readonly CameraBlend LinearSecond = new(CameraBlendStyle.Linear, 1f);

    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly CameraBrain _brain;

    public CameraBrainTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // No test places a virtual camera at this height, so a camera that was never moved is easy
        // to tell from one that was.
        obj.Transform.Position = new Vector3(0, 50, 0);
        _camera = obj.AddComponent<Camera>();
        _brain = obj.AddComponent<CameraBrain>();
        _host.Engine.AddToScene(obj);
    }

    public void Dispose() => _host.Dispose();

    private Vector3 CameraPosition => _camera.Transform.Position;

    /// <summary>
    /// The default priority of 10 lets a later camera take over with 20 or 30. All candidates get
    /// the same rotation, so turning matters only where a test sets its own.
    /// </summary>
    private VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority = 10, float fieldOfView = 60f, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(90, 0, 0);
        var virtualCamera = obj.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        virtualCamera.FieldOfView = fieldOfView;
        // Set before the object joins the scene, so that an inactive camera enters without having
        // been live first.
        obj.SetActive(active);
        _host.Engine.AddToScene(obj);
        return virtualCamera;
    }

    [Fact]
    public void The_first_choice_is_a_cut_even_with_a_blend_set()
    {
        _brain.CustomBlend = LinearSecond;
        var near = AddVirtualCamera("Cam2X", new Vector3(1, 8, -2), fieldOfView: 40f);

        _host.Step();

        Assert.Same(near, _brain.ActiveVirtualCamera);
        Assert.False(_brain.IsBlending);
        // Progress reads 1 when no blend is running, so a cut looks like a finished blend.
        Assert.Equal(1f, _brain.BlendProgress);
        AssertNear(new Vector3(1, 8, -2), CameraPosition);
        Assert.Equal(40f, _camera.FieldOfView, 3);
        AssertNear(near.Transform.Forward, _camera.Transform.Forward);
    }

    [Fact]
    public void A_linear_blend_is_halfway_at_half_its_duration_and_arrives_at_its_end()
    {
        var from = AddVirtualCamera("Cam4X", new Vector3(0, 10, 0), fieldOfView: 60f);
        _host.Step();
        var to = AddVirtualCamera("Shot", new Vector3(4, 2, 6), priority: 20, fieldOfView: 30f);
        to.Transform.EulerAngles = new Vector3(10, 90, 0);
        _brain.CustomBlend = LinearSecond;

        _host.Step();
        Assert.Same(to, _brain.ActiveVirtualCamera);
        Assert.True(_brain.IsBlending);
        Assert.Same(LinearSecond, _brain.CurrentBlend);
        // The step that starts the blend still shows the old view in full.
        AssertNear(from.Transform.Position, CameraPosition);

        _host.StepSeconds(0.5);
        Assert.Equal(0.5f, _brain.BlendProgress, 3);
        // Halfway from (0, 10, 0) to (4, 2, 6) is (2, 6, 3), and from 60 to 30 degrees it is 45.
        // The wider tolerance allows for the rounding of many added frame times.
        AssertNear(new Vector3(2, 6, 3), CameraPosition, 1e-2f);
        Assert.Equal(45f, _camera.FieldOfView, 1);
        var halfway = Quaternion.Slerp(from.Transform.Rotation, to.Transform.Rotation, 0.5f);
        // A quaternion and its negative describe the same rotation, so only the size of the dot
        // product counts.
        Assert.True(MathF.Abs(Quaternion.Dot(halfway, _camera.Transform.Rotation)) > 0.9999f, "The rotation is halfway too.");

        _host.StepSeconds(0.5);
        Assert.False(_brain.IsBlending);
        AssertNear(to.Transform.Position, CameraPosition);
        Assert.Equal(30f, _camera.FieldOfView, 3);

        // Once there, the camera follows its virtual camera.
        to.Transform.Position = new Vector3(5, 5, 5);
        // A single step is enough: the camera takes the moved position at once, with no new blend,
        // because the choice has not changed.
        _host.Step();
        AssertNear(new Vector3(5, 5, 5), CameraPosition);
    }

    [Theory]
    [InlineData(CameraBlendStyle.Linear)]
    [InlineData(CameraBlendStyle.EaseInOut)]
    [InlineData(CameraBlendStyle.EaseIn)]
    [InlineData(CameraBlendStyle.EaseOut)]
    [InlineData(CameraBlendStyle.HardIn)]
    [InlineData(CameraBlendStyle.HardOut)]
    public void Every_style_starts_at_the_old_view_rises_steadily_and_ends_at_the_new(CameraBlendStyle style)
    {
        Assert.Equal(0f, CameraBlend.Ease(style, 0f), 6);
        Assert.Equal(1f, CameraBlend.Ease(style, 1f), 6);
        // Input past the end is held at 1, so a frame that overshoots the duration cannot carry
        // the camera beyond its target.
        Assert.Equal(1f, CameraBlend.Ease(style, 1.5f), 6);
        float previous = 0f;
        for (int i = 1; i <= 20; i++)
        {
            float value = CameraBlend.Ease(style, i / 20f);
            // Equal neighbours are allowed, so a curve may run flat but must not fall.
            Assert.True(value >= previous, $"{style} falls back at {i / 20f}.");
            previous = value;
        }
    }

    /// <summary>
    /// The sign tells where a style stands after a quarter of the time: -1 is behind the even pace,
    /// 1 ahead of it. Rounding to four decimals makes the tiny float error of Linear count as 0.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.EaseIn, -1)]
    [InlineData(CameraBlendStyle.HardIn, -1)]
    [InlineData(CameraBlendStyle.EaseOut, 1)]
    [InlineData(CameraBlendStyle.HardOut, 1)]
    [InlineData(CameraBlendStyle.EaseInOut, -1)]
    [InlineData(CameraBlendStyle.Linear, 0)]
    public void Ease_styles_lead_or_trail_the_even_pace_early_on(CameraBlendStyle style, int sign) =>
        Assert.Equal(sign, Math.Sign(Math.Round(CameraBlend.Ease(style, 0.25f) - 0.25f, 4)));

    [Fact]
    public void A_cut_style_or_a_zero_duration_jumps_at_once()
    {
        AddVirtualCamera("A", new Vector3(0, 10, 0));
        _host.Step();
        // A blend without length has to arrive within the step that starts it, without dividing by
        // its zero duration into a bad position.
        _brain.CustomBlend = new CameraBlend(CameraBlendStyle.Linear, 0f);
        AddVirtualCamera("B", new Vector3(3, 3, 3), priority: 20);
        _host.Step();
        Assert.False(_brain.IsBlending);
        AssertNear(new Vector3(3, 3, 3), CameraPosition);

        // The style wins over the duration here: the five seconds are ignored.
        _brain.CustomBlend = new CameraBlend(CameraBlendStyle.Cut, 5f);
        AddVirtualCamera("C", new Vector3(-3, 3, 3), priority: 30);
        _host.Step();
        AssertNear(new Vector3(-3, 3, 3), CameraPosition);
    }

    [Fact]
    public void Without_a_custom_blend_the_default_blend_is_used()
    {
        AddVirtualCamera("A", new Vector3(0, 10, 0));
        _host.Step();
        _brain.DefaultBlend = new CameraBlend(CameraBlendStyle.Linear, 2f);
        AddVirtualCamera("B", new Vector3(0, 10, 8), priority: 20);
        _host.Step();
        _host.StepSeconds(0.5);
        // Half a second of a two-second blend is a quarter, and a quarter of the 8 units along Z
        // is 2.
        Assert.Equal(0.25f, _brain.BlendProgress, 3);
        AssertNear(new Vector3(0, 10, 2), CameraPosition, 1e-2f);
    }

    [Fact]
    public void The_highest_priority_wins_and_ties_go_to_the_most_recently_activated()
    {
        var low = AddVirtualCamera("Low", new Vector3(0, 1, 0), priority: 5);
        var first = AddVirtualCamera("First", new Vector3(0, 2, 0), priority: 10);
        var second = AddVirtualCamera("Second", new Vector3(0, 3, 0), priority: 10);
        var off = AddVirtualCamera("Off", new Vector3(0, 4, 0), priority: 50, active: false);
        _host.Step();
        // First and Second tie at 10, and Second came later. Off has the highest priority but is
        // inactive, so it does not take part.
        Assert.Same(second, _brain.ActiveVirtualCamera);

        // Activated again, the first becomes the most recent of the tie.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        _host.Step();
        Assert.Same(first, _brain.ActiveVirtualCamera);

        // Once active, priority 50 beats the tie, however recent the others are.
        off.SceneObject.SetActive(true);
        _host.Step();
        Assert.Same(off, _brain.ActiveVirtualCamera);

        // Disabling the component rules a camera out just as deactivating its object does. Second
        // stays live but drops to 1, below Low with 5.
        off.Enabled = false;
        first.Enabled = false;
        second.Priority = 1;
        _host.Step();
        Assert.Same(low, _brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_new_choice_mid_blend_blends_on_from_where_the_camera_is()
    {
        AddVirtualCamera("A", new Vector3(0, 10, 0));
        _host.Step();
        _brain.CustomBlend = LinearSecond;
        AddVirtualCamera("B", new Vector3(8, 10, 0), priority: 20);
        _host.Step();
        _host.StepSeconds(0.5);
        AssertNear(new Vector3(4, 10, 0), CameraPosition, 1e-2f);

        // Chosen while the camera is halfway to B, so there are three places the new blend could
        // start from: A, B or the camera itself.
        var c = AddVirtualCamera("C", new Vector3(4, 10, 8), priority: 30);
        _host.Step();
        Assert.Same(c, _brain.ActiveVirtualCamera);
        Assert.Equal(0f, _brain.BlendProgress, 3);
        // The new blend starts where the camera stands, not at B's (8, 10, 0), so the picture does
        // not jump.
        AssertNear(new Vector3(4, 10, 0), CameraPosition, 1e-2f);

        _host.StepSeconds(0.5);
        // X stays at 4 and only Z moves, 8 * 0.5 = 4. Had the blend started at B, X would be 6
        // here.
        AssertNear(new Vector3(4, 10, 4), CameraPosition, 1e-2f);
        _host.StepSeconds(0.5);
        AssertNear(new Vector3(4, 10, 8), CameraPosition);
    }

    [Fact]
    public void With_no_live_virtual_camera_the_camera_stays_and_a_later_one_is_blended_to()
    {
        _host.Step();
        Assert.Null(_brain.ActiveVirtualCamera);
        // With nothing to follow, the brain leaves the camera where its own object was placed.
        AssertNear(new Vector3(0, 50, 0), CameraPosition);

        var a = AddVirtualCamera("A", new Vector3(0, 10, 0));
        _host.Step();
        AssertNear(new Vector3(0, 10, 0), CameraPosition);

        _brain.CustomBlend = LinearSecond;
        _host.Engine.Destroy(a.SceneObject);
        // Destruction takes effect at the end of a frame, so the second step is the first in which
        // the brain has to choose without A.
        _host.Step(2);
        Assert.Null(_brain.ActiveVirtualCamera);
        _host.Step(10);
        // The camera keeps the last view it was given; it does not return to its first place at
        // height 50.
        AssertNear(new Vector3(0, 10, 0), CameraPosition);

        AddVirtualCamera("B", new Vector3(0, 10, 10));
        _host.Step();
        Assert.True(_brain.IsBlending, "Only the brain's very first choice is a cut.");
    }

    [Fact]
    public void Blends_run_in_game_time_unless_told_to_use_real_time()
    {
        AddVirtualCamera("A", new Vector3(0, 10, 0));
        _host.Step();
        _brain.CustomBlend = LinearSecond;
        _host.Engine.Time.TimeScale = 0.5f;
        AddVirtualCamera("B", new Vector3(0, 10, 8), priority: 20);
        _host.Step();
        // At half speed, one second of frames is only half a second of game time, hence progress
        // 0.5.
        _host.StepSeconds(1);
        Assert.Equal(0.5f, _brain.BlendProgress, 3);

        // The time scale is still 0.5, so in game time the half second below would give only 0.25;
        // reading 0.5 proves that real time is used.
        _brain.UseRealTime = true;
        // C stands where B does, which is fine because this part checks progress and not position.
        AddVirtualCamera("C", new Vector3(0, 10, 8), priority: 30);
        _host.Step();
        _host.StepSeconds(0.5);
        Assert.Equal(0.5f, _brain.BlendProgress, 3);
    }

    [Fact]
    public void A_negative_or_endless_blend_duration_is_refused()
    {
        // The constructor itself refuses the value, so a blend with a negative or endless duration
        // never reaches a brain.
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraBlend(CameraBlendStyle.Linear, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CameraBlend(CameraBlendStyle.Linear, float.PositiveInfinity));
        Assert.Throws<ArgumentNullException>(() => _brain.DefaultBlend = null!);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together. The default is tight
    /// enough for cuts and finished blends; halfway points pass a looser one.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
