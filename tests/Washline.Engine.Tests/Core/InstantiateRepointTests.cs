/*
 * Checks that Component.Instantiate redirects references into the copied tree even when they sit
 * inside structs, tuples, records, collections, plain classes or variables captured by lambdas.
 * The pattern is the same throughout: build a template, usually with a child, store the child's
 * transform in some shape, copy the template, then compare both sides. The copy must lead to its
 * own child while the template still leads to the old one. Targets outside the tree stay as they
 * are, and objects that cannot reach the scene stay shared. The theories pass a shape name that
 * Read or PointOf turns into the matching access path.
 */
using System.Numerics;
using Washline.Engine.Rendering;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

/// <summary>References a copied component holds inside values, records and captured scopes point into the copy.</summary>
public class InstantiateRepointTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no scene objects
    /// carry over between cases.
    /// </summary>
    private readonly TestWorld _t = new();

    public struct Slot
    {
        public Transform point;
        public int order;
    }

    public readonly record struct Pin(Transform Point, float Height);

    public sealed record Note(Transform Point)
    {
        public int count { get; set; }
    }

    /// <summary>
    /// Holds the same transform in nine shapes, one for each case of the first theory. A new shape
    /// needs a field here, an assignment in the test, an arm in Read and an InlineData row.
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

    /// <summary>
    /// All shapes are filled in each case, but only the named one is compared, so a failure points
    /// at the shape that broke. The template is read again after the copy, because writing through
    /// a shared list, array or record would change it too.
    /// </summary>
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
            point = _t.Create("point", template.transform).transform;
            template.slot = new Slot { point = point, order = 1 };
            template.pin = new Pin(point, 2f);
            template.pair = (point, 3);
            template.slots = [new Slot { point = point, order = 4 }];
            template.slotArray = [new Slot { point = point, order = 5 }];
            template.byId = new() { [1] = (point, 6) };
            template.notes = [new Note(point)];
            template.note = new Note(point);
            // Boxing puts the struct behind an object reference, so the declared field type does
            // not tell that a Transform is inside.
            template.boxed = new Slot { point = point, order = 7 };
        });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(copy.transform.GetChild(0), Read(copy, shape));
        Assert.Same(point, Read(template, shape));
    }

    [Fact]
    public void A_copy_owns_its_records_and_what_they_hold_outside_the_tree_stays()
    {
        var outside = _t.Create("outside").transform;
        var template = _t.Create("template").AddComponent<Holder>();
        template.note = new Note(outside) { count = 1 };
        template.slot = new Slot { point = outside, order = 1 };

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // If both sides shared one record, this write would show in the template as well, and its
        // count would read 5 instead of 1.
        copy.note!.count = 5;

        Assert.Equal(1, template.note.count);
        Assert.Same(outside, copy.note.Point);
        Assert.Same(outside, copy.slot.point);
        // Record equality compares Point and count, so this passes only if the copied note differs
        // from the template's in nothing but the changed count.
        Assert.Equal(template.note with { count = 5 }, copy.note);
    }

    /// <summary>
    /// The lambdas reach variables from different scopes: child and total are shared by both, while
    /// captured, and nested at depth 2, belong to one pass of a loop. The copy has to keep that
    /// sharing. If each lambda got a total of its own, the last call would leave 0 + 2 = 2 in the
    /// child instead of 3.
    /// </summary>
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
            var total = 0;
            for (var step = 1; step <= 2; step++)
            {
                var captured = step;
                if (loopDepth == 1)
                {
                    template.callback += () => child.number = total += captured;
                    continue;
                }

                for (var inner = 0; inner < 1; inner++)
                {
                    // The inner loop runs once with inner at 0, so nested adds nothing to the sum
                    // and both depths expect 3. Only the nesting of the scopes differs.
                    var nested = inner;
                    template.callback += () => child.number = total += captured + nested;
                }
            }
        });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The copy runs first on purpose. If it still shared total with the template, the
        // template's calls would start from 3 and end at 6.
        copy.callback!();
        template.callback!();

        // Each side counts 1 + 2 on its own: the copy's lambdas share the copy's total, not the template's.
        Assert.Equal(3, copy.transform.GetChild(0).sceneObject.GetComponent<Counter>()!.number);
        Assert.Equal(3, template.transform.GetChild(0).sceneObject.GetComponent<Counter>()!.number);
    }

    /// <summary>A plain class that points into the scene.</summary>
    public sealed class Seat
    {
        public Transform? point;
        public Seat? next;
        public int count;
    }

    /// <summary>Reaches the scene only through a plain class of its own.</summary>
    public sealed class Route
    {
        public List<Seat> stops = [];
    }

    /// <summary>Numbers and text only: it cannot reach the scene.</summary>
    public sealed class Tally
    {
        public int count;
        public string label = "";
    }

    /// <summary>
    /// The field of this type says nothing about the class behind it, so whether the object can
    /// point into the scene must be judged from the object itself.
    /// </summary>
    public interface IStep
    {
        Transform Point { get; }
    }

    public sealed class Walk(Transform point) : IStep
    {
        /// <summary>
        /// There is no setter, so the copy cannot be redirected by assigning this property from
        /// outside.
        /// </summary>
        public Transform Point { get; } = point;
    }

    public sealed class Seats : Component
    {
        public Seat? seat;
        public List<Seat> seats = [];
        public Route? route;
        public IStep? step;
        public Tally? tally;
        public Material? material;
    }

    /// <summary>
    /// The Seat, Route and Walk objects are not components, yet each leads to a transform in the
    /// tree. Sharing them would leave the copy pointing into the template, so the copy needs its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("plain class field")]
    [InlineData("list of plain classes")]
    [InlineData("plain class inside a plain class")]
    [InlineData("plain class behind an interface")]
    [InlineData("plain class pointing at itself")]
    public void A_plain_class_that_can_point_into_the_tree_is_the_copys_own_and_points_into_the_copy(string shape)
    {
        Seats template = null!;
        Transform point = null!;
        _t.Build(() =>
        {
            template = _t.Create("template").AddComponent<Seats>();
            point = _t.Create("point", template.transform).transform;
            template.seat = new Seat { point = point };
            // The seat points at itself. Copying must notice an object it has already met, or it
            // would follow next without end; the copied seat then has to point at itself too, not
            // at the template's seat.
            template.seat.next = template.seat;
            template.seats = [new Seat { point = point }];
            template.route = new Route { stops = [new Seat { point = point }] };
            template.step = new Walk(point);
        });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(copy.transform.GetChild(0), PointOf(copy, shape));
        Assert.Same(point, PointOf(template, shape));
        Assert.Same(copy.seat, copy.seat!.next);

        // Counting on the copy leaves the template's count alone.
        copy.seat.count++;
        copy.seats[0].count++;
        Assert.Equal((0, 0), (template.seat!.count, template.seats[0].count));
    }

    /// <summary>
    /// Tally has only a number and a text, so duplicating it would gain nothing and the same
    /// instance is expected, as for the material. A Seat could point into the tree, so it is
    /// duplicated even when its target here lies outside.
    /// </summary>
    [Fact]
    public void What_cannot_reach_the_scene_stays_shared_and_a_plain_class_pointing_outside_keeps_pointing_there()
    {
        var outside = _t.Create("outside").transform;
        var template = _t.Create("template").AddComponent<Seats>();
        template.tally = new Tally { count = 2, label = "shared" };
        template.material = new Material(Color.White);
        template.seat = new Seat { point = outside };

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(template.tally, copy.tally);
        Assert.Same(template.material, copy.material);
        Assert.NotSame(template.seat, copy.seat);
        Assert.Same(outside, copy.seat!.point);
    }

    /// <summary>
    /// Turns a shape name into the path that reaches the transform. An unknown name throws, so a
    /// mistyped InlineData row fails instead of comparing the wrong field.
    /// </summary>
    private static Transform? PointOf(Seats seats, string shape) => shape switch
    {
        "plain class field" => seats.seat!.point,
        "list of plain classes" => seats.seats[0].point,
        "plain class inside a plain class" => seats.route!.stops[0].point,
        "plain class behind an interface" => seats.step!.Point,
        "plain class pointing at itself" => seats.seat!.next!.point,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>
    /// Does for Holder what PointOf does for Seats. The tuples in byId have no element names, which
    /// is why that arm reads Item1.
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
