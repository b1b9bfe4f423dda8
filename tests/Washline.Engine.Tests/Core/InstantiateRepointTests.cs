/*
 * Copies components with Instantiate and checks where the references inside their values,
 * collections, records and lambdas lead. What pointed into the template's tree must point to the
 * matching object in the copy, and what pointed outside must stay as it was. Holder carries one
 * reference in many shapes and Read fetches it by shape name, while Counter covers lambdas. The
 * template is checked after copying too, since a shared object would let the copy change it.
 */
using System.Numerics;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>References a copied component holds inside values, records and captured scopes point into the copy.</summary>
public class InstantiateRepointTests
{
    private readonly TestWorld _t = new();

    public struct Slot
    {
        public Transform point;
        public int order;
    }

    public readonly record struct Pin(Transform Point, float Height);

    /// <summary>
    /// A class with value equality, unlike Pin: two notes can be equal and still be separate
    /// objects, so sharing has to be tested by changing one of them.
    /// </summary>
    public sealed record Note(Transform Point)
    {
        public int count { get; set; }
    }

    /// <summary>
    /// One field for each shape that Read knows. A new shape needs a field here, a value in the
    /// test's template, a row of test data and a case in Read.
    /// </summary>
    public sealed class Holder : Component
    {
        public Slot slot;
        public Pin pin;
        public (Transform point, int order) pair;
        public List<Slot> slots = [];
        public Slot[] slotArray = [];
        public Dictionary<int, (Transform, int)> byId = [];
        public List<Note> notes = [];
        public Note? note;
        public object? boxed;
    }

    public sealed class Counter : Component
    {
        public Action? callback;
        public int number;
    }

    [Theory]
    [InlineData("struct field")]
    [InlineData("record struct field")]
    [InlineData("tuple field")]
    [InlineData("list of structs")]
    [InlineData("array of structs")]
    [InlineData("dictionary of tuples")]
    [InlineData("list of records")]
    [InlineData("record field")]
    [InlineData("boxed struct")]
    public void A_reference_to_the_tree_held_inside_a_value_or_record_points_at_the_copy(string shape)
    {
        Holder template = null!;
        Transform point = null!;
        _t.Build(() =>
        {
            template = _t.Create("template").AddComponent<Holder>();
            // Made a child of the template, so it belongs to the copied tree and its counterpart
            // is child 0 of the copy.
            point = _t.Create("point", template.transform).transform;
            template.slot = new Slot { point = point, order = 1 };
            template.pin = new Pin(point, 2f);
            template.pair = (point, 3);
            template.slots = [new Slot { point = point, order = 4 }];
            template.slotArray = [new Slot { point = point, order = 5 }];
            template.byId = new() { [1] = (point, 6) };
            template.notes = [new Note(point)];
            template.note = new Note(point);
            // Stored in an object field, the struct is boxed, so its reference can be reached only
            // by looking inside the box.
            template.boxed = new Slot { point = point, order = 7 };
        });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(copy.transform.GetChild(0), Read(copy, shape));
        // Repointing must not write through to the template, whose collections and records still
        // have to lead to the first point.
        Assert.Same(point, Read(template, shape));
    }

    [Fact]
    public void A_copy_owns_its_records_and_what_they_hold_outside_the_tree_stays()
    {
        // Has no parent, so it lies outside the copied tree and has no counterpart to be swapped
        // for.
        var outside = _t.Create("outside").transform;
        var template = _t.Create("template").AddComponent<Holder>();
        template.note = new Note(outside) { count = 1 };
        template.slot = new Slot { point = outside, order = 1 };

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.note!.count = 5;

        // Still 1 after the copy's count was set to 5, so the copy holds a note of its own.
        Assert.Equal(1, template.note.count);
        Assert.Same(outside, copy.note.Point);
        Assert.Same(outside, copy.slot.point);
        // Records compare by value, so this shows that nothing but count differs between the two
        // notes.
        Assert.Equal(template.note with { count = 5 }, copy.note);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Lambdas_made_in_nested_scopes_act_on_the_copy_and_share_one_copy_of_the_scopes_around_them(int loopDepth)
    {
        Counter template = null!;
        _t.Build(() =>
        {
            template = _t.Create("template").AddComponent<Counter>();
            var child = _t.Create("child", template.transform).AddComponent<Counter>();
            // Shared by the lambdas of both turns, while captured is new in each turn. Copying
            // must keep that: one total for the copy, with a separate captured value for each
            // lambda.
            var total = 0;
            for (var step = 1; step <= 2; step++)
            {
                var captured = step;
                if (loopDepth == 1)
                {
                    template.callback += () => child.number = total += captured;
                    continue;
                }

                // Runs once with nested = 0, so the sum does not change. It only puts the lambda
                // one scope deeper, further from total and child.
                for (var inner = 0; inner < 1; inner++)
                {
                    var nested = inner;
                    template.callback += () => child.number = total += captured + nested;
                }
            }
        });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The copy goes first on purpose. If total were shared, the template's lambdas would go on
        // from 3 and reach 4 and then 6 instead of 3.
        copy.callback!();
        template.callback!();

        // Each side counts 1 + 2 on its own: the copy's lambdas share the copy's total, not the template's.
        Assert.Equal(3, copy.transform.GetChild(0).sceneObject.GetComponent<Counter>()!.number);
        Assert.Equal(3, template.transform.GetChild(0).sceneObject.GetComponent<Counter>()!.number);
    }

    /// <summary>
    /// Returns the reference held in the given shape, taking the first entry of a list or array and
    /// key 1 of the dictionary, as the template fills them. An unknown shape throws, so a mistyped
    /// row cannot pass.
    /// </summary>
    private static Transform Read(Holder holder, string shape) => shape switch
    {
        "struct field" => holder.slot.point,
        "record struct field" => holder.pin.Point,
        "tuple field" => holder.pair.point,
        "list of structs" => holder.slots[0].point,
        "array of structs" => holder.slotArray[0].point,
        "dictionary of tuples" => holder.byId[1].Item1,
        "list of records" => holder.notes[0].Point,
        "record field" => holder.note!.Point,
        "boxed struct" => ((Slot)holder.boxed!).point,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}
