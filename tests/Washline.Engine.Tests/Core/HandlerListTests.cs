/*
 * Runs short scripts of add, remove and raise operations once on a C# multicast delegate and once
 * on HandlerList, and compares the two logs. Run reads a script and Change sends each subscription
 * change to whichever of the two is under test. The handlers only write their name and value to
 * the shared log, so equal logs mean the same calls in the same order. A separate test covers
 * nested raises and throwing handlers directly.
 */
namespace Washline.Engine.Tests.Core;

/// <summary>A handler list must behave as the multicast delegate it stands in for; the delegate is the oracle.</summary>
public class HandlerListTests
{
    private readonly List<string> _log = [];
    private readonly Dictionary<string, Action<int>> _handlers = [];
    private readonly HandlerList<int> _list = new();
    private Action<int>? _delegate;

    public HandlerListTests()
    {
        foreach (var name in new[] { "a", "b", "c" })
        {
            // Each handler is made once and kept, because removal needs a delegate equal to the
            // one added. The captured name differs per turn, so the three are not equal to one
            // another.
            _handlers[name] = value => _log.Add(name + value);
        }
    }

    // Each script is run once on a delegate and once on a list; ops: +x add, -x remove, !n raise n,
    // +ab / -ab add or remove the combined a+b, and "x-y" makes handler x remove y (or add it, "x+y") when called.
    public static TheoryData<string> Scripts => new()
    {
        "+a +b +a !1 -a !2 -a !3 -a !4",
        "+a +b +c -b !1 +b !2",
        "+ab +c +ab !1 -ab !2 -ab !3 -ab !4",
        "+a +b +a -ba !1 -ab !2",
        "a-b +a +b !1 !2",
        "a+c +a !1 !2",
        "b-b +a +b +c !1 !2",
        "-a +a -c !1",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Adding_removing_and_raising_call_the_handlers_a_delegate_would_in_its_order(string script)
    {
        var viaDelegate = Run(script, useList: false);
        var viaList = Run(script, useList: true);

        Assert.NotEmpty(viaDelegate);
        Assert.Equal(viaDelegate, viaList);
    }

    [Fact]
    public void A_raise_inside_a_raise_sees_the_handlers_of_its_own_moment_and_a_throw_leaves_the_list_sound()
    {
        var list = new HandlerList<int>();
        var log = new List<string>();
        Action<int> late = v => log.Add("late" + v);
        list.Add(v =>
        {
            log.Add("outer" + v);
            if (v == 1)
            {
                list.Add(late);
                list.Raise(2);
            }
        });
        list.Add(v => log.Add("second" + v));

        list.Raise(1);
        // Raise 1 starts with outer and second. Outer adds late and raises 2, which reaches all
        // three, and then raise 1 goes on with the handlers it began with, so there is no late1.
        Assert.Equal(["outer1", "outer2", "second2", "late2", "second1"], log);

        Action<int> thrower = v => throw new InvalidOperationException("handler " + v);
        list.Add(thrower);
        list.Add(v => log.Add("after" + v));
        log.Clear();
        Assert.Throws<InvalidOperationException>(() => list.Raise(3));
        // The exception reaches the caller and ends the raise, so the handler added after the
        // thrower is not called.
        Assert.Equal(["outer3", "second3", "late3"], log);

        log.Clear();
        list.Remove(thrower);
        list.Remove(late);
        list.Raise(4);
        Assert.Equal(3, list.Count);
        Assert.Equal(["outer4", "second4", "after4"], log);
    }

    private List<string> Run(string script, bool useList)
    {
        _log.Clear();
        _delegate = null;
        _list.Clear();
        // A copy, because scripts may replace entries below. Changing _handlers itself would carry
        // the wrappers of the delegate run into the list run.
        var handlers = new Dictionary<string, Action<int>>(_handlers);
        foreach (var op in script.Split(' '))
        {
            // The sign in the middle sets this form apart from +ab, which is also three characters
            // long but has its sign in front.
            if (op.Length == 3 && op[1] is '+' or '-')
            {
                // A handler that changes the subscriptions while it is called; made before it is subscribed.
                var (name, other, adds) = (op[0].ToString(), op[2].ToString(), op[1] == '+');
                var plain = _handlers[name];
                handlers[name] = value =>
                {
                    plain(value);
                    // The other handler is looked up when the call happens, not when the wrapper
                    // is made. In b-b it therefore finds this wrapper, the one that was
                    // subscribed, and b removes itself.
                    Change(adds, handlers[other], useList);
                };
                continue;
            }

            switch (op[0])
            {
                case '!':
                    var value = int.Parse(op[1..]);
                    // Marks where each raise begins, so a handler called in the wrong raise shows
                    // up, and a raise with no handlers still leaves a trace.
                    _log.Add("raise" + value);
                    if (useList)
                    {
                        _list.Raise(value);
                    }
                    else
                    {
                        _delegate?.Invoke(value);
                    }

                    break;
                default:
                    // Several letters become one combined delegate, and removing it takes out the
                    // last matching run in that order. With a, b, a subscribed, -ba leaves only a,
                    // and a later -ab finds no match and changes nothing.
                    var combined = op[1..].Select(c => handlers[c.ToString()]).Aggregate((x, y) => x + y);
                    Change(op[0] == '+', combined, useList);
                    break;
            }
        }

        return [.. _log];
    }

    private void Change(bool add, Action<int> handler, bool useList)
    {
        if (useList)
        {
            if (add)
            {
                _list.Add(handler);
            }
            else
            {
                _list.Remove(handler);
            }
        }
        else if (add)
        {
            _delegate += handler;
        }
        else
        {
            _delegate -= handler;
        }
    }
}
