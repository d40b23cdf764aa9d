/*
 * Checks the list of graphics to draw, and that building it and handling the pointer cost no
 * memory per frame. The first test mixes disabled images, inactive objects and a second canvas and
 * compares names from back to front. The second repeats a frame with press and release many times
 * through RunFrame, which returns the bytes allocated by the two UI calls.
 */
using System.Numerics;
using Pathshot.Platform.Input;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other; the label tests,
/// which also count bytes, share this one.
/// </summary>
[Collection(nameof(AllocationCollection))]
public sealed class DrawOrderTests
{
    [Fact]
    public void Graphics_come_back_to_front_and_a_disabled_image_hides_only_itself()
    {
        using var scene = new UiScene();
        var size = new Vector2(100f, 100f);
        var panel = scene.AddImage("Panel", Vector2.Zero, size);
        scene.AddImage("Icon", Vector2.Zero, size, panel.SceneObject);
        scene.AddObject("Label", Vector2.Zero, size, panel.SceneObject).AddComponent<TextLabel>();
        var start = scene.AddImage("Start", Vector2.Zero, size);
        // Switches off the component alone, so the child StartButton is still drawn. Deactivating
        // the object, as with Hidden below, takes its children out too.
        start.Enabled = false;
        scene.AddImage("StartButton", Vector2.Zero, size, start.SceneObject);
        var hidden = scene.AddImage("Hidden", Vector2.Zero, size);
        hidden.SceneObject.SetActive(false);
        scene.AddImage("HiddenChild", Vector2.Zero, size, hidden.SceneObject);
        var back = new SceneObject("Backdrop canvas");
        // Below the order of the main canvas, so Backdrop comes first although it is added last.
        back.AddComponent<Canvas>().SortOrder = -1;
        scene.Engine.AddToScene(back);
        scene.AddImage("Backdrop", Vector2.Zero, size, back);
        var drawn = new List<Graphic>();

        scene.Engine.Ui.CollectDrawOrder(drawn);

        Assert.Equal(["Backdrop", "Panel", "Icon", "Label", "StartButton"], drawn.ConvertAll(g => g.Name));
    }

    [Fact]
    public void Pointer_dispatch_and_draw_order_do_not_allocate_per_frame()
    {
        using var scene = new UiScene();
        int clicks = 0;
        var button = scene.AddObject("Start", Vector2.Zero, new Vector2(200f, 200f)).AddComponent<Button>();
        button.SceneObject.AddComponent<Image>();
        scene.AddObject("Caption", Vector2.Zero, new Vector2(200f, 80f), button.SceneObject).AddComponent<TextLabel>();
        // Gives the miss something to hit: an image that belongs to no button.
        scene.AddImage("Cover", new Vector2(300f, 0f), new Vector2(200f, 200f));
        button.OnClick.AddListener(() => clicks++);
        var pointer = scene.Engine.Input;
        var drawn = new List<Graphic>();
        Vector2 at = scene.ToScreen(Vector2.Zero);
        Vector2 miss = scene.ToScreen(new Vector2(300f, 0f));
        // Both paths, the hit and the miss, run before counting: the first runs of a method do
        // one-time work (compiling it, and later compiling it again optimised) whose bytes land
        // on this thread now and then, which the frames themselves never allocate.
        for (int i = 0; i < 120; i++)
        {
            RunFrame(scene, pointer, drawn, i % 3 == 0 ? miss : at);
        }

        long allocated = 0;
        for (int i = 0; i < 200; i++)
        {
            allocated += RunFrame(scene, pointer, drawn, i % 3 == 0 ? miss : at);
        }

        Assert.Equal(0, allocated);
        // Proves that the counted frames really click. Of the 120 warm-up frames 80 hit the
        // button, so passing 100 needs clicks from the measured 200 as well.
        Assert.True(clicks > 100);
    }

    /// <summary>One frame's press and release, counting only what the UI allocates.</summary>
    private static long RunFrame(UiScene scene, PointerInput pointer, List<Graphic> drawn, Vector2 at)
    {
        scene.Host.Pointer.Press(at);
        scene.Host.Pointer.Release(at);
        // Takes in the queued press and release as one frame. It runs before the first reading, so
        // its own allocations are not counted.
        pointer.BeginFrame(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Engine.Ui.ProcessPointer(pointer);
        scene.Engine.Ui.CollectDrawOrder(drawn);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
