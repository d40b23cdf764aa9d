/*
 * Checks how haptic requests are recorded, filtered by the on/off switch and passed to an output.
 * The constructor swaps in an output that writes each call to a list, so a test can compare what
 * was requested with what was actually played. Requests are made directly on the engine's Haptics
 * object and take effect without a step.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

public sealed class HapticsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingHapticOutput _output = new();
    private readonly Haptics _haptics;
    private readonly Component _manager;

    public HapticsTests()
    {
        var root = new SceneObject("Haptics");
        _manager = root.AddComponent(new Probe());
        _host.Engine.AddToScene(root);
        _haptics = _host.Engine.Haptics;
        _haptics.Output = _output;
        // Moves on to frame 2, so a recorded frame number can be told from a default of 0.
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_request_is_recorded_with_its_frame_and_arguments_and_sent_to_the_output()
    {
        _haptics.Play(HapticKind.Success, defaultToRegularVibrate: false, alsoRumbleController: true, _manager, Haptics.AnyController);

        var expected = new HapticRequest(HapticKind.Success, 2, false, true, _manager, -1);
        Assert.Equal([expected], _haptics.Requests);
        Assert.Equal(["play Success"], _output.Calls);
        Assert.Equal(HapticPattern.For(HapticKind.Success), _haptics.Requests[0].Pattern);
    }

    [Fact]
    public void While_the_switch_is_off_requests_are_ignored_and_turning_it_on_lets_the_next_through_at_once()
    {
        Assert.True(_haptics.Enabled);
        _haptics.Enabled = false;
        _haptics.Play(HapticKind.Selection, false, true, _manager, -1);
        _haptics.Play(HapticKind.Failure, false, true, _manager, -1);

        Assert.Empty(_haptics.Requests);
        Assert.Equal(2, _haptics.IgnoredCount);
        // Switching off sends one stop to the output; the two ignored requests never reach it.
        Assert.Equal(["stop"], _output.Calls);

        _haptics.Enabled = true;
        _haptics.Play(HapticKind.Selection, false, true, _manager, -1);

        Assert.Equal(HapticKind.Selection, _haptics.Requests.Last.Kind);
        // No step ran after the switch was turned on, so the request went through in that same
        // frame.
        Assert.Equal(_host.Frame, _haptics.Requests.Last.Frame);
        Assert.Equal(["stop", "play Selection"], _output.Calls);
    }

    [Fact]
    public void Kind_none_is_recorded_but_felt_nowhere()
    {
        _haptics.Play(HapticKind.None, false, true, null, 0);

        Assert.Single(_haptics.Requests);
        Assert.Empty(_output.Calls);
        Assert.True(HapticPattern.For(HapticKind.None).IsEmpty);
        // Goes through the whole enum, so a kind added without a pattern fails here.
        Assert.All(
            Enum.GetValues<HapticKind>().Where(k => k != HapticKind.None),
            k => Assert.False(HapticPattern.For(k).IsEmpty));
    }

    /// <summary>
    /// -1 is the value that stands for any controller, which makes -2 the first one refused.
    /// </summary>
    [Fact]
    public void A_controller_number_below_minus_one_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _haptics.Play(HapticKind.Selection, false, true, null, -2));

    /// <summary>
    /// An empty component that only serves as the source argument of a request.
    /// </summary>
    private sealed class Probe : Component;

    private sealed class RecordingHapticOutput : IHapticOutput
    {
        public List<string> Calls { get; } = [];

        public void Play(in HapticRequest request) => Calls.Add($"play {request.Kind}");

        public void Stop() => Calls.Add("stop");
    }
}
