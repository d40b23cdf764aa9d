/*
 * Plays collectibles, obstacles, tweened objects and the level editor inside a headless game whose
 * one level is the tree built by Props. The constructor subscribes to the scene's event hub,
 * writes what it raises into _events as text, and runs two frames to bring the level up. A test
 * then finds objects by name under Level, moves colliders or calls a component, steps the host and
 * compares the result. xUnit builds a new instance for each test case, so the game and the event
 * list start fresh.
 */
using System.Numerics;
using Pathshot.Game.Mechanics;
using Pathshot.Platform.Physics;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Tests.Mechanics;

public sealed class LevelObjectTests : IDisposable
{
    /// <summary>
    /// Parking place for the players and the stranger, far from the coin at z 5 and the crate at
    /// (5, 0, 5), so nothing touches until Touch moves it.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -20f);
    private readonly GameHarness _game;
    /// <summary>
    /// Kept in the order raised, in the exact wording that the InlineData strings expect.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// The handlers are attached before the first frames run, so an event raised during start-up
    /// would also land in _events and break the expected strings.
    /// </summary>
    public LevelObjectTests()
    {
        _game = new GameHarness([new Template("Props", Props)]);
        var hub = _game.Scene.Events;
        hub.OnCollectible += reward => _events.Add($"Collectible({reward})");
        hub.OnJustGainCoin += (coins, at) => _events.Add($"JustGainCoin({coins})");
        hub.OnObstacle += () => _events.Add("Obstacle");
        _game.Host.Step(2);
    }

    /// <summary>
    /// Player and PlayerBeforeTheStart move the same collider in Touch; they differ only in whether
    /// the test calls TapToPlay first.
    /// </summary>
    public enum Toucher
    {
        Stranger,
        PlayerBeforeTheStart,
        Player,
        TwoPlayersInOneStep,
    }

    /// <summary>
    /// Looked up anew at each access. Single throws unless exactly one child of GarbageObject is
    /// not waiting to be destroyed.
    /// </summary>
    private SceneObject Level => _game.Scene.GarbageObject.Children.Single(c => !_game.Engine.IsDestroyPending(c));

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Toucher.Stranger, true, "")]
    [InlineData(Toucher.PlayerBeforeTheStart, true, "")]
    [InlineData(Toucher.Player, false, "Collectible(0) JustGainCoin(5)")]
    [InlineData(Toucher.TwoPlayersInOneStep, false, "Collectible(0) JustGainCoin(5)")]
    public void A_collectible_reacts_once_to_the_player_during_play_and_brings_five_coins(Toucher toucher, bool stays, string raised)
    {
        // The stranger's case starts the game too, so there only the missing player tag can
        // explain why the coin stays.
        if (toucher != Toucher.PlayerBeforeTheStart)
        {
            _game.Scene.Events.TapToPlay();
        }

        var coin = Level.Find("Coin")!;
        Touch(coin, toucher);

        Assert.Equal(stays, coin.ActiveSelf);
        // One joined string checks the events, their order and their number: a second reaction in
        // the two-player case would repeat the text.
        Assert.Equal(raised, string.Join(' ', _events));
        // The five coins go to the stored "coin" value, where a double reaction would show as 10,
        // while CollectedMoney stays 0.
        Assert.Equal(stays ? 0 : 5, _game.Engine.Prefs.GetInt("coin"));
        Assert.Equal(0, _game.Scene.Data.CollectedMoney);
    }

    [Theory]
    [InlineData(Toucher.Stranger, true, "")]
    [InlineData(Toucher.PlayerBeforeTheStart, true, "")]
    [InlineData(Toucher.Player, false, "Obstacle")]
    [InlineData(Toucher.TwoPlayersInOneStep, false, "Obstacle")]
    public void An_obstacle_reacts_once_to_the_player_during_play_and_goes_away(Toucher toucher, bool stays, string raised)
    {
        if (toucher != Toucher.PlayerBeforeTheStart)
        {
            _game.Scene.Events.TapToPlay();
        }

        var crate = Level.Find("Crate")!;
        Touch(crate, toucher);

        Assert.Equal(stays, crate.ActiveSelf);
        Assert.Equal(raised, string.Join(' ', _events));
    }

    [Fact]
    public void A_collectible_touched_before_the_start_reacts_when_touched_again_after_it()
    {
        var coin = Level.Find("Coin")!;
        // Touch ends with the player moved away and a frame stepped, so the touch after the start
        // is a new contact and not the rest of this one.
        Touch(coin, Toucher.PlayerBeforeTheStart);
        Assert.True(coin.ActiveSelf);

        _game.Scene.Events.TapToPlay();
        Touch(coin, Toucher.Player);

        Assert.False(coin.ActiveSelf);
        Assert.Equal("Collectible(0) JustGainCoin(5)", string.Join(' ', _events));
    }

    [Fact]
    public void A_random_delay_is_drawn_once_and_kept_and_a_delay_of_zero_stays_zero()
    {
        // The indexes follow the list in Props: 0 has delay 0 with random on, 1 has delay 2 with
        // random on, 2 has delay 2 with random off.
        var movers = Level.Find("Movers")!.Children.Select(c => c.GetComponent<ObjectMove>()!).ToArray();

        Assert.Equal(0f, movers[0].delayTime);
        Assert.InRange(movers[1].delayTime, 0f, 2f);
        // InRange accepts 2 itself, so this check is what tells a drawn delay from the configured
        // one left unchanged.
        Assert.NotEqual(2f, movers[1].delayTime);
        Assert.Equal(2f, movers[2].delayTime);
    }

    [Fact]
    public void Move_waits_for_its_delay_while_rotate_and_scale_start_at_once()
    {
        var mover = Level.Find("Movers")!.GetChild(2);
        var turner = Level.Find("Turner")!;
        var grower = Level.Find("Grower")!;

        // After one second the mover is still inside its 2 s delay, while the linear 1.5 s tweens
        // are about two thirds done, near 60 degrees for the turner. The limits below are loose,
        // so the start-up frames do not matter.
        _game.Host.StepSeconds(1);
        Assert.Equal(Vector3.Zero, mover.Transform.LocalPosition);
        Assert.True(turner.Transform.LocalEulerAngles.Y > 10f);
        Assert.True(grower.Transform.LocalScale.X > 1.1f);

        // Three seconds in all covers the mover's 2 s delay plus its 0.5 s move, and both 1.5 s
        // tweens, so end values can be compared.
        _game.Host.StepSeconds(2);
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.Transform.LocalPosition);
        Assert.Equal(90f, turner.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(2f), grower.Transform.LocalScale);
    }

    [Fact]
    public void Each_call_of_move_starts_one_more_tween()
    {
        var mover = Level.Find("Movers")!.GetChild(0);
        // Tweens begun at start-up are already counted, so only the difference is checked. No
        // frame runs between the calls, so none can finish meanwhile.
        int before = _game.Engine.Tweens.Count;

        mover.GetComponent<ObjectMove>()!.MoveMe();
        mover.GetComponent<ObjectMove>()!.MoveMe();

        Assert.Equal(before + 2, _game.Engine.Tweens.Count);
    }

    [Fact]
    public void The_level_editor_clones_its_templates_under_the_parent_with_their_own_local_values()
    {
        var editor = Level.GetComponent<LevelEditor>()!;
        // Moving the parent to z 30 separates local from world values: the coin's local (1, 0.5,
        // 0) must come out at world (1, 0.5, 30).
        editor.parentObject.Transform.Position = new Vector3(0f, 0f, 30f);

        editor.CreateCollectible();
        editor.CreateObstacle();

        var placed = editor.parentObject.Children;
        Assert.Equal(["Made coin", "Made crate"], placed.Select(c => c.Name));
        Assert.Equal(new Vector3(1f, 0.5f, 30f), placed[0].Transform.Position);
        Assert.Equal(new Vector3(2f), placed[1].Transform.LocalScale);
        Assert.True(placed[0].GetComponent<CollectibleManager>()!.IsActiveAndEnabled);
    }

    /// <summary>Puts the toucher (one or two colliders) over <paramref name="target"/> for a physics step, then takes it away.</summary>
    private void Touch(SceneObject target, Toucher toucher)
    {
        var players = Level.Find("Players")!.Children;
        var stranger = Level.Find("Stranger")!;
        // Both single-player cases take the default arm, which uses the first player only.
        var touching = toucher switch
        {
            Toucher.Stranger => [stranger],
            Toucher.TwoPlayersInOneStep => players.ToArray(),
            _ => new[] { players[0] },
        };
        foreach (var toucherObject in touching)
        {
            toucherObject.Transform.Position = target.Transform.Position;
        }

        // All touchers are in place before this one step, which is how two players come to touch
        // in the same step.
        _game.Host.Step();
        foreach (var toucherObject in touching)
        {
            toucherObject.Transform.Position = Away;
        }

        // Lets physics see the colliders gone, so that a later Touch starts from a separated
        // state.
        _game.Host.Step();
    }

    private static SceneObject Props()
    {
        var root = new SceneObject("Props");
        var coin = Child(root, "Coin", new Vector3(0f, 0f, 5f));
        var coinTrigger = coin.AddComponent<SphereCollider>();
        coinTrigger.IsTrigger = true;
        coin.AddComponent<CollectibleManager>();
        var crate = Child(root, "Crate", new Vector3(5f, 0f, 5f));
        crate.AddComponent<BoxCollider>().IsTrigger = true;
        crate.AddComponent<ObstacleManager>();

        var players = Child(root, "Players", Vector3.Zero);
        for (int i = 0; i < 2; i++)
        {
            var player = Child(players, $"Player {i}", Away);
            // The tag is what sets a player apart from the stranger, which carries the same kind
            // of collider.
            player.Tag = CollectibleManager.PlayerTag;
            player.AddComponent<BoxCollider>();
        }

        Child(root, "Stranger", Away).AddComponent<BoxCollider>();

        var movers = Child(root, "Movers", new Vector3(0f, 0f, -50f));
        // The three movers share a 3 unit, 0.5 s linear move and differ only in their delay
        // settings. Tests pick them by index, so the order matters.
        foreach (var (delay, random) in new[] { (0f, true), (2f, true), (2f, false) })
        {
            var move = Child(movers, "Mover", Vector3.Zero).AddComponent<ObjectMove>();
            (move.isMoving, move.valueX, move.time, move.ease, move.delayTime, move.randomDelay) = (true, 3f, 0.5f, Ease.Linear, delay, random);
        }

        var rotate = Child(root, "Turner", new Vector3(0f, 0f, -60f)).AddComponent<ObjectRotate>();
        (rotate.isRotating, rotate.valueY, rotate.time, rotate.ease) = (true, 90f, 1.5f, Ease.Linear);
        var scale = Child(root, "Grower", new Vector3(0f, 0f, -70f)).AddComponent<ObjectScale>();
        (scale.isScaling, scale.valueX, scale.valueY, scale.valueZ, scale.time, scale.ease) = (true, 2f, 2f, 2f, 1.5f, Ease.Linear);

        var editor = root.AddComponent<LevelEditor>();
        editor.parentObject = Child(root, "Placed", Vector3.Zero);
        editor.collectibleObject = new Template("coin", () =>
        {
            var made = new SceneObject("Made coin");
            made.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
            made.AddComponent<SphereCollider>().IsTrigger = true;
            made.AddComponent<CollectibleManager>();
            return made;
        });
        editor.obstacleObject = new Template("crate", () =>
        {
            var made = new SceneObject("Made crate");
            made.Transform.LocalScale = new Vector3(2f);
            return made;
        });
        return root;
    }

    /// <summary>
    /// Sets the local position before parenting and relies on SetParent keeping local values: a
    /// mover under "Movers" at z -50 is expected to read local zero.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.LocalPosition = at;
        child.SetParent(parent);
        return child;
    }
}
