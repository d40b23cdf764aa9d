/*
 * Checks how StateMachine switches between its child objects, of which one at a time is active as
 * the current state. The constructor builds a machine with three states whose JournalState
 * components note when they are enabled and disabled, which is how entering and leaving show up.
 * Tests step once to enter the default state, then call ChangeState and compare the journal.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Services;

namespace Pathshot.Platform.Tests.Services;

public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly StateMachine _machine;

    public StateMachineTests()
    {
        var root = new SceneObject("machine");
        _machine = root.AddComponent<StateMachine>();
        // A state's index is its place among the children, so s0 to s2 must be attached in this
        // order.
        for (int i = 0; i < 3; i++)
        {
            var state = new SceneObject($"s{i}");
            state.AddComponent(new JournalState { Journal = _journal });
            state.SetParent(root);
        }

        _host.Engine.AddToScene(root);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_default_state_is_entered_on_the_first_frame_not_when_the_scene_is_built()
    {
        Assert.Empty(_journal);
        Assert.Equal(-1, _machine.CurrentIndex);
        // New objects are active by default, so the machine switched these off while joining,
        // before their own OnEnable could write an entry.
        Assert.All(_machine.SceneObject.Children, s => Assert.False(s.ActiveSelf));

        _host.Step();

        Assert.Equal(["s0 enter"], _journal);
        Assert.Equal(0, _machine.CurrentIndex);
    }

    [Fact]
    public void Changing_state_leaves_the_active_one_then_enters_the_new_one()
    {
        _host.Step();
        _machine.ChangeState(2);
        _machine.ChangeState(1);
        // No step follows the changes: each one leaves and enters within the ChangeState call.
        Assert.Equal(["s0 enter", "s0 leave", "s2 enter", "s2 leave", "s1 enter"], _journal);
        Assert.True(_machine.SceneObject.GetChild(1).ActiveSelf);
        Assert.False(_machine.SceneObject.GetChild(2).ActiveSelf);
    }

    [Fact]
    public void Changing_to_the_active_state_runs_it_again_only_with_reentry()
    {
        _host.Step();
        _machine.ChangeState(0);
        Assert.Equal(["s0 enter"], _journal);

        _machine.Reentry = true;
        _machine.ChangeState(0);
        // With Reentry the same object is switched off and on again, giving one more leave and
        // enter.
        Assert.Equal(["s0 enter", "s0 leave", "s0 enter"], _journal);
    }

    [Fact]
    public void A_state_may_change_state_while_it_is_being_entered()
    {
        // ChangeTo(0) runs inside s2's OnEnable, while the outer ChangeState(2) is still on the
        // stack.
        _machine.SceneObject.GetChild(2).GetComponent<JournalState>()!.OnEnter = s => s.ChangeTo(0);
        _host.Step();
        _machine.ChangeState(2);
        Assert.Equal(["s0 enter", "s0 leave", "s2 enter", "s2 leave", "s0 enter"], _journal);
        // The inner change has the last word: the outer call must not set the index back to 2 as
        // it finishes.
        Assert.Equal(0, _machine.CurrentIndex);
    }

    [Fact]
    public void An_index_outside_the_states_is_refused()
    {
        _host.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => _machine.ChangeState(3));
        // Valid indexes are 0 to 2, and a refused one leaves the current state as it was.
        Assert.Equal(0, _machine.CurrentIndex);
    }

    private sealed class JournalState : MachineState
    {
        public List<string> Journal { get; set; } = [];

        public Action<JournalState>? OnEnter { get; set; }

        public void ChangeTo(int index) => Machine.ChangeState(index);

        protected override void OnEnable()
        {
            // The entry is written before the hook runs, so a nested change adds its entries after
            // this one.
            Journal.Add($"{Name} enter");
            OnEnter?.Invoke(this);
        }

        protected override void OnDisable() => Journal.Add($"{Name} leave");
    }
}
