/*
 * Checks how DragTranslate turns a pointer drag into sideways movement of its target, using a
 * headless host with a 1000 by 2000 screen. The constructor builds a rig that carries the
 * component and a child runner as its target; each test then moves or swipes the pointer and reads
 * the runner's local position.
 */
using System.Numerics;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Scene;

public sealed class DragTranslateTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
    private readonly SceneObject _runner;
    private readonly DragTranslate _drag;

    public DragTranslateTests()
    {
        var rig = _host.Engine.AddToScene(new SceneObject("rig"));
        _runner = new SceneObject("runner");
        _runner.SetParent(rig);
        _drag = rig.AddComponent<DragTranslate>();
        _drag.Target = _runner.Transform;
        _drag.UnitsPerScreenWidth = 10f;
        _drag.SetRange(-2f, 2f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_moves_the_target_across_by_its_share_of_the_screen_within_the_range()
    {
        _host.Pointer.Move(new Vector2(900f, 100f));
        _host.Step();

        // A press far from the last pointer position does not jump the target.
        _host.Swipe(new Vector2(500f, 500f), new Vector2(600f, 900f));
        // The swipe covers 100 of 1000 pixels across, a tenth of the width, and 0.1 * 10 units
        // gives 1. Its 400 pixels of vertical travel add nothing.
        Assert.Equal(new Vector3(1f, 0f, 0f), _runner.Transform.LocalPosition);

        _host.Swipe(new Vector2(500f, 500f), new Vector2(0f, 500f));
        // 500 pixels to the left is -5 units, which from 1 would end at -4; the range stops it at
        // -2.
        Assert.Equal(new Vector3(-2f, 0f, 0f), _runner.Transform.LocalPosition);
    }

    [Fact]
    public void Disabled_or_without_a_held_button_it_moves_nothing()
    {
        _host.Pointer.Move(new Vector2(100f, 100f));
        _host.Step();
        _host.Pointer.Move(new Vector2(400f, 100f));
        _host.Step();
        Assert.Equal(Vector3.Zero, _runner.Transform.LocalPosition);

        _drag.Enabled = false;
        _host.Swipe(new Vector2(500f, 500f), new Vector2(700f, 500f));
        Assert.Equal(Vector3.Zero, _runner.Transform.LocalPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => _drag.SetRange(1f, -1f));
    }
}
