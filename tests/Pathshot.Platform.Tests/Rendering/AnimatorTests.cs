/*
 * Checks the named parameters of an Animator: bools, triggers, and the Version number that rises
 * by one with each real change. The tests call the animator directly, without a scene or host, and
 * follow Version step by step, so an added call can shift the later expected numbers.
 */
using Pathshot.Platform.Rendering;

namespace Pathshot.Platform.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void Parameters_read_back_and_the_version_counts_only_real_changes()
    {
        var animator = new Animator();
        // Reading a name that was never set gives false and does not count as a change.
        Assert.False(animator.GetBool("death"));
        Assert.False(animator.IsTriggerSet("Celebrate"));
        Assert.Equal(0, animator.Version);

        animator.SetBool("death", true);
        animator.SetBool("running", true);
        animator.SetTrigger("Celebrate");
        Assert.True(animator.GetBool("death"));
        Assert.True(animator.GetBool("running"));
        Assert.Equal(3, animator.Version);

        // The same values again, or a default for a new name, change nothing.
        animator.SetBool("death", true);
        animator.SetBool("running", true);
        animator.SetTrigger("Celebrate");
        animator.SetBool("hidden", false);
        Assert.Equal(3, animator.Version);

        animator.SetBool("death", false);
        // Going back from true to false is a real change, so 3 becomes 4.
        Assert.Equal(4, animator.Version);
    }

    [Fact]
    public void A_trigger_stays_set_until_it_is_consumed_or_reset()
    {
        var animator = new Animator();
        animator.SetTrigger("New Trigger");
        animator.SetTrigger("New Trigger");
        Assert.True(animator.IsTriggerSet("New Trigger"));
        Assert.Equal(1, animator.Version);

        // Consuming reports true once and clears the trigger, which takes Version from 1 to 2; the
        // second call finds nothing and changes nothing.
        Assert.True(animator.ConsumeTrigger("New Trigger"));
        Assert.False(animator.ConsumeTrigger("New Trigger"));
        Assert.False(animator.IsTriggerSet("New Trigger"));
        Assert.Equal(2, animator.Version);

        animator.SetTrigger("New Trigger");
        animator.ResetTrigger("New Trigger");
        Assert.False(animator.IsTriggerSet("New Trigger"));
        Assert.False(animator.ConsumeTrigger("never set"));
        // Setting and resetting add one each to the 2 from before; consuming an unknown name adds
        // none.
        Assert.Equal(4, animator.Version);
    }

    [Fact]
    public void A_name_keeps_its_kind_and_bad_names_are_refused()
    {
        var animator = new Animator();
        animator.SetBool("death", true);
        // The first use fixes the kind of a name. The message must give both the name and the kind
        // it already has.
        var e = Assert.Throws<InvalidOperationException>(() => animator.SetTrigger("death"));
        Assert.Contains("'death'", e.Message, StringComparison.Ordinal);
        Assert.Contains("Bool", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => animator.IsTriggerSet("death"));
        animator.SetTrigger("Stumble");
        Assert.Throws<InvalidOperationException>(() => animator.GetBool("Stumble"));

        Assert.Throws<ArgumentException>(() => animator.SetTrigger(""));
        Assert.Throws<ArgumentNullException>(() => animator.GetBool(null!));
        Assert.True(animator.GetBool("death"));
        // Only the bool and the Stumble trigger count; the refused calls left no trace.
        Assert.Equal(2, animator.Version);
    }
}
