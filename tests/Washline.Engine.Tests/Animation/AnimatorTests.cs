/*
 * Checks the Animator's named bools and triggers through its getters, its Version counter and the
 * names its Changed event passes on. The constructor subscribes _changes before any test body
 * runs, so that list sees a test's changes from the first one.
 */
using Washline.Engine.Animation;
using Washline.Testing;

namespace Washline.Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly TestWorld _t = new();
    private readonly Animator _animator;
    private readonly List<string> _changes = [];

    public AnimatorTests()
    {
        _animator = _t.Create("machine").AddComponent<Animator>();
        _animator.Changed += _changes.Add;
    }

    [Fact]
    public void Bools_read_false_until_set_and_only_real_changes_count()
    {
        Assert.False(_animator.GetBool("isOpen"));

        _animator.SetBool("isOpen", true);
        _animator.SetBool("isOpen", true);
        _animator.SetBool("isSpinning", false);
        _animator.SetBool("isOpen", false);

        Assert.False(_animator.GetBool("isOpen"));
        Assert.False(_animator.GetBool("IsOpen"));
        // The repeated true adds nothing, but the first false for isSpinning counts although it
        // already read as false. That makes three entries, and Version agrees.
        Assert.Equal(["isOpen", "isSpinning", "isOpen"], _changes);
        Assert.Equal(3, _animator.Version);
    }

    [Fact]
    public void A_trigger_is_consumed_once_per_raise_and_can_be_reset()
    {
        _animator.SetTrigger("wash");
        _animator.SetTrigger("wash");
        Assert.True(_animator.ConsumeTrigger("wash"));
        Assert.False(_animator.ConsumeTrigger("wash"));

        _animator.SetTrigger("wash");
        _animator.ResetTrigger("wash");
        Assert.False(_animator.IsTriggerSet("wash"));
        Assert.False(_animator.ConsumeTrigger("wash"));
        // Four calls altered a trigger: raise, consume, raise and reset. The repeated raise and
        // the two consumes that returned false altered nothing.
        Assert.Equal(4, _animator.Version);
    }

    [Fact]
    public void A_copy_starts_with_the_template_values_and_changes_apart_from_it()
    {
        _animator.SetBool("isOpen", true);
        _animator.SetTrigger("wash");

        var copy = Component.Instantiate(_animator);
        copy.SetBool("isOpen", false);
        copy.ConsumeTrigger("wash");

        // The copy has since closed and consumed its own values, so these reads show that the
        // template shares no state with it.
        Assert.True(_animator.GetBool("isOpen"));
        Assert.True(_animator.IsTriggerSet("wash"));
        Assert.False(copy.GetBool("isOpen"));
    }
}
