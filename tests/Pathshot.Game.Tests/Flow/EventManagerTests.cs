/*
 * Pins down how EventManager delivers its events: which values it passes on, in what order
 * handlers run, and what happens when subscriptions change or a handler throws during a raise. The
 * constructor puts one hub into a headless host's scene, and xUnit builds a new instance for each
 * test, so subscriptions made on that hub do not carry over. Most tests have their handlers write
 * names to the shared _heard list and compare it with the expected calls. Listener subscribes by
 * hand, while LoadHearer and WinHearer subscribe as components when they are enabled.
 */
using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Tests.Flow;

public sealed class EventManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EventManager _hub;
    private readonly List<string> _heard = [];

    /// <summary>
    /// The hearer components reach the hub through EventManager.Instance in OnEnable, so the hub
    /// has to be in the scene before any of them is added.
    /// </summary>
    public EventManagerTests()
    {
        var obj = new SceneObject("hub");
        _hub = obj.AddComponent<EventManager>();
        _host.Engine.AddToScene(obj);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        // There is nothing to assert: an event raised with no handlers is null, and the test
        // passes if none of these calls throws.
        _hub.TapToPlay();
        _hub.LoadLevel();
        _hub.GameWin(50);
        _hub.GameLose(0);
        _hub.JustGainCoin(5, Vector3.One);
        _hub.Collectible(1);
        _hub.Obstacle();
        _hub.IdleMode();
    }

    /// <summary>
    /// Zero is delivered as zero, so the rule is not a minimum of one: only counts below zero are
    /// replaced, -5 and -1 alike.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(50, 50)]
    public void Win_and_lose_deliver_one_in_place_of_a_negative_count(int raised, int delivered)
    {
        var got = new List<int>();
        _hub.OnGameWin += got.Add;
        _hub.OnGameLose += got.Add;
        _hub.GameWin(raised);
        _hub.GameLose(raised);
        Assert.Equal([delivered, delivered], got);
    }

    [Fact]
    public void Coin_gains_and_collectibles_pass_negative_values_unchanged()
    {
        // Unlike a win or a loss, these two events may carry a negative number to their handlers.
        var got = new List<int>();
        _hub.OnJustGainCoin += (coin, _) => got.Add(coin);
        _hub.OnCollectible += got.Add;
        _hub.JustGainCoin(-3, Vector3.Zero);
        _hub.Collectible(-3);
        Assert.Equal([-3, -3], got);
    }

    [Fact]
    public void A_handler_subscribed_twice_hears_twice_and_one_unsubscribe_removes_one()
    {
        var listener = MakeListener("a");
        listener.Subscribe(twice: true);
        _hub.TapToPlay();
        Assert.Equal(["a", "a"], _heard);

        // Delegates are equal when target and method match, so the removal finds the earlier
        // subscription although it builds a new delegate. It takes out one entry of the two.
        listener.Unsubscribe();
        _heard.Clear();
        _hub.TapToPlay();
        Assert.Equal(["a"], _heard);
    }

    [Fact]
    public void Unsubscribing_a_handler_that_is_not_subscribed_changes_nothing()
    {
        var a = MakeListener("a");
        var b = MakeListener("b");
        a.Subscribe();
        // The handler of b has the same method as that of a but another target, so it does not
        // match and the entry of a stays.
        b.Unsubscribe();
        _hub.TapToPlay();
        Assert.Equal(["a"], _heard);
    }

    [Fact]
    public void A_raise_walks_the_list_it_began_with()
    {
        var late = MakeListener("late");
        var early = MakeListener("early");
        var doomed = MakeListener("doomed");
        // This runs in the middle of the first raise. Delegate lists are immutable, so both
        // changes make a new list while the running raise keeps the old one: doomed is still
        // called and late is not. The second raise sees the new list.
        early.OnHeard = () =>
        {
            late.Subscribe();
            doomed.Unsubscribe();
        };
        early.Subscribe();
        doomed.Subscribe();

        _hub.TapToPlay();
        Assert.Equal(["early", "doomed"], _heard);

        _heard.Clear();
        early.OnHeard = null;
        _hub.TapToPlay();
        Assert.Equal(["early", "late"], _heard);
    }

    [Fact]
    public void A_failing_handler_ends_the_raise_and_reaches_the_raiser()
    {
        var bad = MakeListener("bad");
        var after = MakeListener("after");
        bad.OnHeard = () => throw new InvalidOperationException("boom");
        bad.Subscribe();
        after.Subscribe();

        Assert.Throws<InvalidOperationException>(_hub.TapToPlay);
        // The listener records its name before it calls OnHeard, so bad is in the list even though
        // it throws. The name after is missing because the exception leaves the raise before that
        // handler's turn.
        Assert.Equal(["bad"], _heard);
    }

    [Fact]
    public void A_component_enabled_during_a_raise_hears_only_the_next_one_and_re_enabling_subscribes_once()
    {
        var spawner = new SceneObject("spawner");
        var hearer = new SceneObject("hearer");
        hearer.AddComponent(new LoadHearer { Heard = _heard });
        _hub.OnLoadLevel += () =>
        {
            // The object has no engine until it is added to the scene. The check keeps the second
            // load from adding it again.
            if (hearer.Engine is null)
            {
                _host.Engine.AddToScene(hearer);
            }
        };
        _host.Engine.AddToScene(spawner);

        _hub.LoadLevel();
        // The hearer was enabled, and so subscribed, inside this raise, which goes on with the
        // list it started with.
        Assert.Empty(_heard);

        // Switching off removes the handler and switching on adds it again, leaving one entry. If
        // OnDisable did not unsubscribe, the next load would be recorded twice.
        hearer.SetActive(false);
        hearer.SetActive(true);
        _hub.LoadLevel();
        Assert.Equal(["LoadLevel"], _heard);
    }

    [Fact]
    public void The_order_of_enabling_is_the_order_of_the_handlers()
    {
        var first = new SceneObject("first");
        first.AddComponent(new WinHearer { Heard = _heard, Label = "first" });
        var second = new SceneObject("second");
        second.AddComponent(new WinHearer { Heard = _heard, Label = "second" });
        // The objects are added in the reverse of their creation order, so the expected result can
        // only come from the order of enabling.
        _host.Engine.AddToScene(second);
        _host.Engine.AddToScene(first);

        _hub.GameWin(50);
        Assert.Equal(["second", "first"], _heard);
    }

    private Listener MakeListener(string name)
    {
        var listener = new Listener(_hub, _heard, name);
        return listener;
    }

    /// <summary>Something that hears the start tap, with its handler as an instance method.</summary>
    private sealed class Listener(EventManager hub, List<string> heard, string name)
    {
        public Action? OnHeard { get; set; }

        public void Subscribe(bool twice = false)
        {
            hub.OnTapToPlay += TapToPlay;
            if (twice)
            {
                hub.OnTapToPlay += TapToPlay;
            }
        }

        public void Unsubscribe() => hub.OnTapToPlay -= TapToPlay;

        private void TapToPlay()
        {
            heard.Add(name);
            OnHeard?.Invoke();
        }
    }

    private sealed class LoadHearer : Component
    {
        public List<string> Heard { get; set; } = [];

        /// <summary>
        /// The subscription lasts as long as the component is enabled. OnDisable must take off the
        /// same method, or a switched-off component would go on hearing loads.
        /// </summary>
        protected override void OnEnable() => EventManager.Instance.OnLoadLevel += LoadLevel;

        protected override void OnDisable() => EventManager.Instance.OnLoadLevel -= LoadLevel;

        private void LoadLevel() => Heard.Add("LoadLevel");
    }

    private sealed class WinHearer : Component
    {
        public List<string> Heard { get; set; } = [];

        public string Label { get; set; } = string.Empty;

        protected override void OnEnable() => EventManager.Instance.OnGameWin += GameWin;

        protected override void OnDisable() => EventManager.Instance.OnGameWin -= GameWin;

        /// <summary>
        /// The count is ignored; the label alone tells the tests which of several hearers was
        /// called.
        /// </summary>
        private void GameWin(int coin) => Heard.Add(Label);
    }
}
