/*
 * Checks when a button counts as clicked, by pointer or by a direct call. A test builds a UiScene
 * and, in most cases, gives its buttons a shared list to which a click adds the button's name, so
 * the list shows who was clicked and in what order. Pointer input is queued on the host or sent
 * through Tap, takes effect when frames are stepped, and the list is then compared. Two private
 * components at the end stand for other code in the scene: one compares the frame numbers of
 * press, release and click, the other subscribes to the buttons it finds in Start.
 */
using System.Numerics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Platform.Tests.Ui;

public sealed class ButtonClickTests
{
    /// <summary>
    /// Positions are canvas units around the centre. With this size A covers -100 to 100 on x and B
    /// covers 300 to 500, so a point on one is never on the other.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 200f);
    private static readonly Vector2 APosition = new(0f, 0f);
    private static readonly Vector2 BPosition = new(400f, 0f);
    /// <summary>
    /// Inside the 1080 x 1920 panel, whose upper edge is at y = 960, but above both buttons, which
    /// end at y = 100.
    /// </summary>
    private static readonly Vector2 Outside = new(0f, 600f);

    public enum Setup
    {
        Clickable,
        Inactive,
        ComponentDisabled,
        NotInteractable,
        ParentScaledToZero,
        ReleasedOnAnotherButton,
        ReleasedOutside,
    }

    public enum Overlay
    {
        RaycastImage,
        ImageWithoutRaycast,
        DisabledImage,
        Label,
        NotInteractableButton,
        DisabledButtonWithoutGraphic,
    }

    /// <summary>
    /// The two flags differ for the two release cases: moving the pointer away spoils that one
    /// click but leaves A itself clickable, so a direct Click still succeeds. The other obstacles
    /// belong to A or its parent and stop both ways.
    /// </summary>
    [Theory]
    [InlineData(Setup.Clickable, true, true)]
    [InlineData(Setup.Inactive, false, false)]
    [InlineData(Setup.ComponentDisabled, false, false)]
    [InlineData(Setup.NotInteractable, false, false)]
    [InlineData(Setup.ParentScaledToZero, false, false)]
    [InlineData(Setup.ReleasedOnAnotherButton, false, true)]
    [InlineData(Setup.ReleasedOutside, false, true)]
    public void Clicks_only_for_a_press_and_release_on_the_same_clickable_button(Setup setup, bool clicksByPointer, bool clicksDirectly)
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var panel = scene.AddObject("Panel", Vector2.Zero, new Vector2(1080f, 1920f));
        var a = scene.AddButton("A", APosition, ButtonSize, clicks, panel);
        scene.AddButton("B", BPosition, ButtonSize, clicks, panel);
        Vector2 releaseAt = APosition;
        // Clickable has no case because it needs no change: the scene stays as built and the
        // release lands on A.
        switch (setup)
        {
            case Setup.Inactive:
                a.SceneObject.SetActive(false);
                break;
            case Setup.ComponentDisabled:
                a.Enabled = false;
                break;
            case Setup.NotInteractable:
                a.Interactable = false;
                break;
            case Setup.ParentScaledToZero:
                // A stays active, enabled and interactable here; what it loses is its area,
                // because the parent's scale multiplies its own size down to zero.
                panel.Transform.LocalScale = Vector3.Zero;
                break;
            case Setup.ReleasedOnAnotherButton:
                releaseAt = BPosition;
                break;
            case Setup.ReleasedOutside:
                releaseAt = Outside;
                break;
        }

        // One frame runs after the change and before the press, so the pointer meets the scene in
        // its altered state.
        scene.Host.Step();
        scene.PressAndRelease(APosition, releaseAt);

        // A and B write to the same list, so this also fails if the release on B clicks B instead.
        Assert.Equal(clicksByPointer ? ["A"] : [], clicks);
        // Without clearing, the name logged by the pointer click would be counted again in the
        // check of the direct call.
        clicks.Clear();
        Assert.Equal(clicksDirectly, a.IsClickable);
        Assert.Equal(clicksDirectly, a.Click());
        Assert.Equal(clicksDirectly ? ["A"] : [], clicks);
    }

    [Fact]
    public void A_press_held_over_several_frames_clicks_once_on_release()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var a = scene.AddButton("A", APosition, ButtonSize, clicks);

        scene.Host.Pointer.Press(scene.ToScreen(APosition));
        scene.Host.Step();
        Assert.Same(a, scene.Engine.Ui.PressedButton);
        // The point (50, 50) is still within A's 100 unit half size, so the pointer moves without
        // leaving the button and the press must survive.
        scene.Host.Pointer.Move(scene.ToScreen(new Vector2(50f, 50f)));
        scene.Host.Step(10);
        Assert.Empty(clicks);
        scene.Host.Pointer.Release(scene.ToScreen(new Vector2(50f, 50f)));
        // Extra frames after the release show that the click is not repeated while the pointer
        // stays up.
        scene.Host.Step(3);

        Assert.Equal(["A"], clicks);
        Assert.Null(scene.Engine.Ui.PressedButton);
    }

    [Fact]
    public void A_button_that_stops_being_clickable_between_press_and_release_does_not_click()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var a = scene.AddButton("A", APosition, ButtonSize, clicks);

        scene.Host.Pointer.Press(scene.ToScreen(APosition));
        scene.Host.Step();
        // The press has already been taken in the frame before, so the click can be refused only
        // if the button is checked again at release.
        a.Interactable = false;
        scene.Host.Pointer.Release(scene.ToScreen(APosition));
        scene.Host.Step();

        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_button_wins_later_siblings_and_children_over_earlier()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        // Spans -300 to 300, so it surrounds Child (-100 to 100) and stops where the pair at B
        // begins, at x = 300. The three taps therefore test separate overlaps.
        var parent = scene.AddButton("Parent", APosition, new Vector2(600f, 600f), clicks);
        scene.AddButton("Child", APosition, ButtonSize, clicks, parent.SceneObject);
        scene.AddButton("Earlier", BPosition, ButtonSize, clicks);
        scene.AddButton("Later", BPosition, ButtonSize, clicks);

        scene.Tap(APosition);
        // Outside Child but inside Parent, which shows that the child takes presses only over its
        // own area.
        scene.Tap(new Vector2(200f, 200f));
        scene.Tap(BPosition);

        Assert.Equal(["Child", "Parent", "Later"], clicks);
    }

    [Theory]
    [InlineData(Overlay.RaycastImage, false)]
    [InlineData(Overlay.ImageWithoutRaycast, true)]
    [InlineData(Overlay.DisabledImage, true)]
    [InlineData(Overlay.Label, true)]
    [InlineData(Overlay.NotInteractableButton, false)]
    [InlineData(Overlay.DisabledButtonWithoutGraphic, true)]
    public void What_is_drawn_over_a_button_decides_whether_it_can_be_pressed(Overlay overlay, bool clicks)
    {
        using var scene = new UiScene();
        var clickLog = new List<string>();
        scene.AddButton("Under", APosition, ButtonSize, clickLog);
        // Added after Under and larger than it, so the cover lies on top of the whole button. It
        // is not a child of the button, so a press it takes does not reach Under.
        var cover = scene.AddObject("Cover", APosition, new Vector2(400f, 400f));
        switch (overlay)
        {
            case Overlay.RaycastImage:
                cover.AddComponent<Image>();
                break;
            case Overlay.ImageWithoutRaycast:
                cover.AddComponent<Image>().RaycastTarget = false;
                break;
            case Overlay.DisabledImage:
                cover.AddComponent<Image>().Enabled = false;
                break;
            case Overlay.Label:
                // Text takes no presses, so a caption laid over a button does not block it.
                cover.AddComponent<TextLabel>().SetText("over the button");
                break;
            case Overlay.NotInteractableButton:
                // A button that refuses clicks still catches the press, even without a graphic:
                // what lies beneath gets nothing.
                cover.AddComponent<Button>().Interactable = false;
                break;
            case Overlay.DisabledButtonWithoutGraphic:
                // Disabling the component removes the one thing on the cover that could be hit, so
                // the press falls through.
                cover.AddComponent<Button>().Enabled = false;
                break;
        }

        scene.Tap(APosition);

        Assert.Equal(clicks ? ["Under"] : [], clickLog);
    }

    [Fact]
    public void Pictures_on_a_button_press_the_button()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var sound = scene.AddButton("Sound", APosition, ButtonSize, clicks);
        // The picture is the topmost thing under the pointer, yet being a child of the button it
        // passes the press up to it. The same image beside the button would swallow it, as the
        // RaycastImage case shows.
        scene.AddImage("SoundOn", APosition, new Vector2(150f, 150f), sound.SceneObject);

        scene.Tap(APosition);

        Assert.Equal(["Sound"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_over_one_that_joined_later()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        // Set above the other canvas, which keeps its default order. Joining later would otherwise
        // put that one on top.
        scene.Canvas.SortOrder = 5;
        scene.AddButton("OnTop", APosition, ButtonSize, clicks);
        var other = new SceneObject("Other canvas");
        other.AddComponent<Canvas>();
        scene.Engine.AddToScene(other);
        scene.AddButton("Below", APosition, ButtonSize, clicks, other);

        scene.Tap(APosition);

        Assert.Equal(["OnTop"], clicks);
        // The list runs from back to front, so the canvas that is hit first comes last.
        Assert.Equal([other.GetComponent<Canvas>()!, scene.Canvas], scene.Engine.Ui.Canvases);
    }

    [Fact]
    public void Other_readers_see_the_press_and_release_in_the_frame_of_the_click_after_it()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.AddButton("Start", APosition, ButtonSize, clicks);
        var board = new SceneObject("Board").AddComponent<PointerProbe>();
        scene.Engine.AddToScene(board.SceneObject);
        // Must be set before the first frame runs, because the probe's Start subscribes to it
        // without a null check.
        board.Button = button;
        // No real frame has this number, so a click that never came cannot match by chance.
        int clickFrame = -1;
        button.OnClick.AddListener(() => clickFrame = scene.Engine.Time.FrameCount);

        scene.Tap(APosition);

        Assert.Equal(["Start"], clicks);
        Assert.Equal(clickFrame, board.UpFrame);
        // Tap presses in one frame and releases in the next, so the click is expected exactly one
        // frame after the press.
        Assert.Equal(clickFrame - 1, board.DownFrame);
        // Holds only if clicks are dispatched before components update: the probe's counter must
        // already be 1 when its Update sees the release.
        Assert.True(board.ClickSeenInUpdateOfUpFrame);
    }

    [Fact]
    public void A_press_goes_down_on_the_button_in_its_own_frame_before_the_click_and_a_press_that_leaves_it_does_not_click()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var button = scene.AddButton("Collect", APosition, ButtonSize, clicks);
        var downs = new List<int>();
        button.OnPointerDown.AddListener(() => downs.Add(scene.Engine.Time.FrameCount));

        scene.Tap(APosition);
        Assert.Single(downs);
        Assert.Equal(["Collect"], clicks);

        // Raises OnPointerDown directly, with no release to follow, so the down count rises to 2
        // while the click list stays at one entry.
        Assert.True(button.PressDown());
        button.Interactable = false;
        // A refused press returns false and must not reach the listeners, which is why the count
        // below is still 2.
        Assert.False(button.PressDown());
        Assert.Equal(2, downs.Count);
        Assert.Equal(["Collect"], clicks);
    }

    [Fact]
    public void Listeners_run_in_order_and_a_failing_one_is_reported_without_stopping_the_rest()
    {
        using var scene = new UiScene();
        var ran = new List<string>();
        // Built without AddButton and its click log, so that OnClick holds just the three
        // listeners below and the counts at the end are exact.
        var button = scene.AddObject("Collect", APosition, ButtonSize).AddComponent<Button>();
        // A named function can be passed again for removal. Its two delegates are separate objects
        // but compare equal, so RemoveListener has to match by equality.
        void First() => ran.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() =>
        {
            ran.Add("second");
            throw new InvalidOperationException("listener broke");
        });
        button.OnClick.AddListener(() => ran.Add("third"));
        scene.Host.Step();

        // Press and release are stepped separately so that Assert.Throws surrounds the one frame
        // in which the click happens.
        scene.Host.Pointer.Press(scene.ToScreen(APosition));
        scene.Host.Step();
        scene.Host.Pointer.Release(scene.ToScreen(APosition));
        // The exception surfaces from Step after the listeners have run, wrapped in an
        // AggregateException, so "third" is in the list although "second" threw.
        var failure = Assert.Throws<AggregateException>(() => scene.Host.Step());

        Assert.Equal(["first", "second", "third"], ran);
        Assert.Equal("listener broke", Assert.Single(failure.InnerExceptions).Message);
        Assert.Equal(3, button.OnClick.ListenerCount);
        Assert.True(button.OnClick.RemoveListener(First));
        // Removing a listener that is no longer there returns false and leaves the count at 2.
        Assert.False(button.OnClick.RemoveListener(First));
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_listener_that_removes_itself_does_not_make_the_next_one_miss_the_click()
    {
        using var scene = new UiScene();
        var ran = new List<string>();
        var button = scene.AddObject("Once", APosition, ButtonSize).AddComponent<Button>();
        // Declared before it is assigned because the lambda has to refer to itself to unsubscribe.
        Action? once = null;
        once = () =>
        {
            ran.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => ran.Add("always"));

        Assert.True(button.Click());
        Assert.True(button.Click());

        // The first click runs both, the second only the remaining one. If removal shifted the
        // list under the running loop, the first "always" would be missing.
        Assert.Equal(["once", "always", "always"], ran);
    }

    [Fact]
    public void A_button_pressed_through_its_rotation_answers_only_on_its_turned_shape()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var bar = scene.AddButton("Bar", APosition, new Vector2(400f, 100f), clicks);
        // A quarter turn swaps the sides: the 400 x 100 bar now covers -50 to 50 on x and -200 to
        // 200 on y. The point (150, 0) would hit the unturned bar and misses this one; (0, 150) is
        // the reverse.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        scene.Tap(new Vector2(150f, 0f));
        Assert.Empty(clicks);
        scene.Tap(new Vector2(0f, 150f));
        Assert.Equal(["Bar"], clicks);
    }

    [Fact]
    public void Every_button_loaded_active_or_not_is_found_in_the_order_it_joined_the_scene()
    {
        using var scene = new UiScene();
        var clicks = new List<string>();
        var first = scene.AddButton("First", APosition, ButtonSize, clicks);
        var hidden = scene.AddButton("Hidden", BPosition, ButtonSize, clicks);
        hidden.SceneObject.SetActive(false);
        // A child of First that joins after Hidden. The expected order lists it after Hidden, so
        // the search follows joining and not the hierarchy.
        var nested = scene.AddButton("Nested", Outside, ButtonSize, clicks, first.SceneObject);
        var late = scene.AddObject("Late", new Vector2(-400f, 0f), ButtonSize).AddComponent<Button>();
        var wiring = new SceneObject("Sound").AddComponent<ClickWiring>();
        scene.Engine.AddToScene(wiring.SceneObject);

        Assert.Equal([first, hidden, nested, late], scene.Engine.FindAll<Button>(includeInactive: true));
        Assert.Equal([first, nested, late], scene.Engine.FindAll<Button>());

        // Runs ClickWiring.Start while Hidden is still inactive. Activating the button afterwards
        // proves that it was wired in that state.
        scene.Host.Step();
        hidden.SceneObject.SetActive(true);
        scene.Tap(BPosition);
        Assert.Equal(["Hidden"], clicks);
        Assert.Equal(["Hidden"], wiring.Clicked);
    }

    /// <summary>Reads the pointer in Update the way the board does.</summary>
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// Raised by the click listener and read in Update, which reveals which of the two came
        /// first within a frame.
        /// </summary>
        private int _clicksAtUpdate;

        public Button? Button { get; set; }

        /// <summary>
        /// Stays -1 until a press is seen, and a later press would overwrite it.
        /// </summary>
        public int DownFrame { get; private set; } = -1;

        public int UpFrame { get; private set; } = -1;

        public bool ClickSeenInUpdateOfUpFrame { get; private set; }

        protected override void Start() => Button!.OnClick.AddListener(() => _clicksAtUpdate++);

        protected override void Update()
        {
            var input = Engine.Input;
            if (input.GetButtonDown(0))
            {
                DownFrame = Time.FrameCount;
            }

            if (input.GetButtonUp(0))
            {
                UpFrame = Time.FrameCount;
                // Compares with exactly 1, so a click that has not arrived yet and one delivered
                // twice both give false.
                ClickSeenInUpdateOfUpFrame = _clicksAtUpdate == 1;
            }
        }
    }

    /// <summary>Adds a listener to every button on its first frame, as the sound and haptics managers do.</summary>
    private sealed class ClickWiring : Component
    {
        public List<string> Clicked { get; } = [];

        /// <summary>
        /// Searches once, so buttons that join the scene later get no listener. Inactive ones must
        /// be included, or a button shown later would stay silent.
        /// </summary>
        protected override void Start()
        {
            foreach (var button in Engine.FindAll<Button>(includeInactive: true))
            {
                // The loop variable is new in each round, so each listener records the name of its
                // own button.
                button.OnClick.AddListener(() => Clicked.Add(button.Name));
            }
        }
    }
}
