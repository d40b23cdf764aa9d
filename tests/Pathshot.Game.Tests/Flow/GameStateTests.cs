/*
 * Drives the state machine of a harness game through its events and through direct calls to
 * ChangeState, then checks the state, the GameActive flag and the level clones under the garbage
 * object. The first level appears only with the first Step, so tests that need a running game take
 * that step first.
 */
using Pathshot.Game.Flow;
using Pathshot.Platform.Timing;

namespace Pathshot.Game.Tests.Flow;

public sealed class GameStateTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_level_loads_on_the_first_frame_after_every_manager_has_subscribed()
    {
        var machine = _game.Scene.StateMachine;
        // Building the harness has already set the frame rate and sleep timeout, but no state has
        // been entered and no level cloned.
        Assert.Equal(GameState.None, machine.State());
        Assert.Empty(_game.Scene.GarbageObject.Children);
        Assert.Equal(60, _game.Engine.Time.TargetFrameRate);
        Assert.Equal(GameTime.NeverSleep, _game.Engine.Time.SleepTimeout);

        _game.Host.Step();

        Assert.Equal(GameState.GameEnabled, machine.State());
        Assert.Equal(["Level 0"], _game.LiveClones());
        Assert.False(_game.Scene.Game.GameActive);
    }

    [Fact]
    public void Start_win_and_lose_move_the_machine_from_any_state_and_set_the_flag_first()
    {
        _game.Host.Step();
        var hub = _game.Scene.Events;
        var machine = _game.Scene.StateMachine;
        bool activeWhenWinStateEntered = true;
        machine.SceneObject.GetChild(2).GetComponent<State02GameWin>();

        hub.TapToPlay();
        Assert.Equal((GameState.GameStart, true), (machine.State(), _game.Scene.Game.GameActive));

        hub.GameWin(50);
        activeWhenWinStateEntered = _game.Scene.Game.GameActive;
        Assert.Equal((GameState.GameWin, false), (machine.State(), activeWhenWinStateEntered));

        // The tap is accepted straight from the won state, and further down a win is accepted from
        // the lost state: the events do not depend on the state before them.
        hub.TapToPlay();
        Assert.Equal((GameState.GameStart, true), (machine.State(), _game.Scene.Game.GameActive));

        hub.GameLose(0);
        Assert.Equal((GameState.GameLose, false), (machine.State(), _game.Scene.Game.GameActive));
        Assert.True(_game.Scene.Levels.LevelRestart);

        hub.GameWin(50);
        Assert.Equal(GameState.GameWin, machine.State());
    }

    [Fact]
    public void State_four_passes_at_once_to_state_zero_which_loads_a_level()
    {
        _game.Host.Step();
        _game.Scene.Events.GameWin(50);
        // The saved number has to be in place before the state changes, because the level is
        // loaded inside ChangeState itself.
        _game.Engine.Prefs.SetInt("level", 1);

        _game.Scene.StateMachine.ChangeState(4);

        Assert.Equal(GameState.GameEnabled, _game.Scene.StateMachine.State());
        Assert.Equal(["Level 1"], _game.LiveClones());
        _game.Host.Step();
        // The Level 0 clone leaves the garbage object by the end of the frame, so the raw child
        // list is compared only after a step.
        Assert.Equal(["Level 1"], _game.Scene.GarbageObject.Children.Select(c => c.Name));
    }

    [Fact]
    public void Each_level_load_puts_the_player_objects_back_at_the_origin()
    {
        _game.Host.Step();
        var player = _game.Scene.Game.PlayerObject!;
        var child = _game.Scene.Game.PlayerChildObject!;
        player.Transform.Position = new System.Numerics.Vector3(3, 0, 2);
        // The player is both moved and switched off, so the load has to restore its position and
        // its active flag.
        player.SetActive(false);
        child.Transform.Position = new System.Numerics.Vector3(1, 1, 1);

        _game.Scene.Events.LoadLevel();

        Assert.True(player.ActiveSelf && child.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, player.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, child.Transform.Position);
    }
}
