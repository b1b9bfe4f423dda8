/*
 * Checks Component.Instantiate as a whole: which references move into the copy, how collections,
 * delegates and events are carried over, when the copy wakes, where it lands and which requests
 * are refused. Most tests build a small tree in a TestWorld, copy it and compare the copy with the
 * template, which must stay unchanged. Part counts its own onCreated and onFirstFrame calls, and
 * Step advances the world so that first frames and pending destructions happen. Because those
 * counters are public fields, they are copied too, and expected values have to allow for what the
 * template had already counted.
 */
using System.Numerics;
using Washline.Testing;

namespace Washline.Engine.Tests.Core;

public class InstantiateTests
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Offers one field for each way a component can refer to another: directly, through a
    /// transform or object, in a list, array or dictionary, and through a delegate. number is
    /// raised by Ping and shows which instance a callback reached.
    /// </summary>
    public sealed class Part : Component
    {
        public Part? sibling;
        public Transform? target;
        public SceneObject? owner;
        public List<Part> list = [];
        public Part[] array = [];
        public Dictionary<string, Part> byName = [];
        public Action? callback;
        public int number;
        public int created;
        public int firstFrames;

        public void Ping() => number++;

        protected override void onCreated() => created++;

        protected override void onFirstFrame() => firstFrames++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_tree_and_keeps_those_outside()
    {
        var outside = _t.Create("outside").AddComponent<Part>();
        SceneObject template = null!;
        Part rootPart = null!, childPart = null!;
        _t.Build(() =>
        {
            template = _t.Create("template");
            var child = _t.Create("child", template.transform);
            var grandchild = _t.Create("grandchild", child.transform);
            grandchild.tag = "Deep";
            grandchild.transform.localPosition = new Vector3(0, 2, 0);
            rootPart = template.AddComponent<Part>();
            childPart = child.AddComponent<Part>();
            rootPart.sibling = childPart;
            rootPart.target = grandchild.transform;
            rootPart.owner = template;
            // The list mixes a part inside the tree with one outside, so the copy must decide
            // element by element: childPart is replaced and outside is kept.
            rootPart.list = [childPart, outside];
            rootPart.array = [childPart, rootPart];
            rootPart.byName = new() { ["child"] = childPart };
            // The delegate is bound to childPart, so its target has to be replaced as well.
            // Otherwise calling the copy's callback would raise the template's number.
            rootPart.callback = childPart.Ping;
            rootPart.number = 7;
            childPart.sibling = outside;
        });

        var copy = Component.Instantiate(rootPart, new Vector3(5, 0, 0), Quaternion.Identity);

        var copyChild = copy.transform.GetChild(0).sceneObject.GetComponent<Part>()!;
        var copyGrandchild = copy.transform.GetChild(0).GetChild(0);
        Assert.NotSame(rootPart, copy);
        Assert.Same(copyChild, copy.sibling);
        Assert.Same(copyGrandchild, copy.target);
        Assert.Same(copy.sceneObject, copy.owner);
        Assert.Equal([copyChild, outside], copy.list);
        Assert.NotSame(rootPart.list, copy.list);
        Assert.Equal([copyChild, copy], copy.array);
        Assert.Same(copyChild, copy.byName["child"]);
        Assert.Same(outside, copyChild.sibling);
        Assert.Equal(7, copy.number);
        Assert.Equal("Deep", copyGrandchild.sceneObject.tag);
        // The copy's root is placed at (5, 0, 0) and the grandchild sits 2 up in local space,
        // which gives (5, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), copyGrandchild.position);

        copy.callback!();
        Assert.Equal(1, copyChild.number);
        Assert.Equal(0, childPart.number);

        // The template is untouched; the copy took the template's count and came alive once more itself.
        Assert.Same(childPart, rootPart.sibling);
        Assert.Equal(1, rootPart.created);
        Assert.Equal(2, copy.created);
    }

    /// <summary>
    /// The two collections ignore case, which is a property of their comparer and not of their
    /// contents. Listeners exposes the subscriber count, since an event can only be read inside its
    /// own class, and gives 0 when nobody has subscribed.
    /// </summary>
    public sealed class Lookup : Component
    {
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> tags = new(StringComparer.OrdinalIgnoreCase);

        public event Action? Changed;

        public int Listeners => Changed?.GetInvocationList().Length ?? 0;

        public void Listen(Action handler) => Changed += handler;
    }

    [Fact]
    public void A_copy_keeps_its_collections_comparers_and_starts_with_no_event_subscribers()
    {
        var template = _t.Create("template").AddComponent<Lookup>();
        template.byName["Key"] = 1;
        template.tags.Add("Tag");
        template.Listen(() => { });

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // The entry was stored as "Key", so this lookup succeeds only if the comparer came along
        // with the entries.
        Assert.True(copy.byName.ContainsKey("KEY"));
        Assert.Contains("TAG", copy.tags);
        // Copied subscribers would make the copy call handlers that were registered on the
        // template. The plain callback field in Part is treated differently and does come along.
        Assert.Equal(0, copy.Listeners);
        Assert.Equal(1, template.Listeners);
    }

    public sealed class Line : Component
    {
        public Queue<Transform> waiting = new();
        public Stack<Transform> pile = new();
    }

    /// <summary>
    /// Both collections get first, then second. A stack lists its newest element first, so the
    /// expected pile is second, first. Rebuilding a stack by pushing its elements in listed order
    /// would turn it upside down, which this comparison would reveal.
    /// </summary>
    [Fact]
    public void A_copied_queue_and_stack_keep_their_order_and_point_into_the_copy()
    {
        Line template = null!;
        Transform first = null!, second = null!;
        _t.Build(() =>
        {
            template = _t.Create("template").AddComponent<Line>();
            first = _t.Create("first", template.transform).transform;
            second = _t.Create("second", template.transform).transform;
        });
        template.waiting.Enqueue(first);
        template.waiting.Enqueue(second);
        template.pile.Push(first);
        template.pile.Push(second);

        var copy = Component.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        var (copyFirst, copySecond) = (copy.transform.GetChild(0), copy.transform.GetChild(1));
        Assert.Equal([copyFirst, copySecond], copy.waiting.ToArray());
        Assert.Equal([copySecond, copyFirst], copy.pile.ToArray());
        Assert.Equal([first, second], template.waiting.ToArray());
    }

    /// <summary>
    /// The callback joins two lambdas with captured variables of different kinds. The one holding
    /// child must add its step of 2 to the copy's child, while the one holding outside must still
    /// raise the same outside part.
    /// </summary>
    [Fact]
    public void A_lambda_capturing_parts_of_the_tree_acts_on_the_copy_and_one_capturing_outside_keeps_it()
    {
        var outside = _t.Create("outside").AddComponent<Part>();
        Part root = null!;
        _t.Build(() =>
        {
            root = _t.Create("template").AddComponent<Part>();
            var child = _t.Create("child", root.transform).AddComponent<Part>();
            var step = 2;
            root.callback = () => child.number += step;
            root.callback += () => outside.number++;
        });

        var copy = Component.Instantiate(root, Vector3.Zero, Quaternion.Identity);
        copy.callback!();

        var copyChild = copy.transform.GetChild(0).sceneObject.GetComponent<Part>()!;
        var templateChild = root.transform.GetChild(0).sceneObject.GetComponent<Part>()!;
        Assert.Equal(2, copyChild.number);
        Assert.Equal(0, templateChild.number);
        Assert.Equal(1, outside.number);
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_that_wakes_on_activation()
    {
        var template = _t.Create("template");
        template.SetActive(false);
        // Added while the object is inactive, so onCreated has not run and the copied counter
        // starts at 0. The 1 seen later is therefore the copy's own waking.
        var part = template.AddComponent<Part>();

        var copy = Component.Instantiate(part, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.sceneObject.activeSelf);
        Assert.Equal(0, copy.created);

        copy.sceneObject.SetActive(true);
        Assert.Equal(1, copy.created);
        Assert.Equal(0, part.created);
    }

    public enum CopyPlace
    {
        AtTheRoot,
        UnderAnActiveParent,
    }

    [Theory]
    [InlineData(CopyPlace.AtTheRoot)]
    [InlineData(CopyPlace.UnderAnActiveParent)]
    public void A_template_parked_under_a_hidden_holder_gives_a_copy_that_wakes_where_it_is_placed(CopyPlace place)
    {
        // The pooling habit: templates kept under a hidden object, active themselves.
        var pool = _t.Create("pool");
        pool.SetActive(false);
        var part = _t.Create("template", pool.transform).AddComponent<Part>();
        var stage = _t.Create("stage").transform;
        _t.Step();

        // Without a parent the copy goes to the root of the scene, not under the hidden pool where
        // its template lives. It therefore has to wake according to its new place and not the
        // template's state.
        var copy = Component.Instantiate(part, Vector3.Zero, Quaternion.Identity, place == CopyPlace.AtTheRoot ? null : stage);

        Assert.True(copy.sceneObject.activeInHierarchy);
        Assert.True(copy.isActiveAndEnabled);
        Assert.Equal(1, copy.created);
        _t.Step();
        // The copy gets its first frame in the step after it was made, while the template under
        // the hidden pool has not even been created.
        Assert.Equal(1, copy.firstFrames);
        Assert.Equal(0, part.created);
        Assert.False(part.isActiveAndEnabled);
    }

    [Fact]
    public void A_copy_asked_for_under_a_destroyed_parent_is_refused_naming_the_parent_and_nothing_is_made()
    {
        var template = _t.Create("template").AddComponent<Part>();
        var shelf = _t.Create("shelf");
        // The transform is taken while the shelf still exists, then used as the parent after the
        // step has carried out the destruction.
        var shelfTransform = shelf.transform;
        Component.Destroy(shelf);
        _t.Step();
        var rootsBefore = _t.World.ActiveScene.roots.Count;

        var error = Assert.Throws<ArgumentException>(() => Component.Instantiate(template, Vector3.Zero, Quaternion.Identity, shelfTransform));

        Assert.Contains("'shelf'", error.Message);
        Assert.Contains("destroyed", error.Message);
        // The parent must be checked before anything is built. A copy left behind at the root by a
        // failed call would raise this count.
        Assert.Equal(rootsBefore, _t.World.ActiveScene.roots.Count);
    }

    /// <summary>
    /// Whether a component has had its first frame is state kept apart from its fields, and the
    /// copy must start without it. If it were inherited, a copy made after the template's step
    /// would never get its own call.
    /// </summary>
    [Theory]
    [InlineData(false)] // copied in the frame it was made, its own first frame still to come
    [InlineData(true)] // copied after its first frame
    public void A_copy_gets_a_first_frame_of_its_own_whatever_the_template_had(bool templateStepped)
    {
        var part = _t.Create("template").AddComponent<Part>();
        if (templateStepped)
        {
            _t.Step();
        }

        var copy = Component.Instantiate(part, Vector3.Zero, Quaternion.Identity);
        copy.firstFrames = 0; // the template's count came along with the fields
        // One step is enough for the first frame; the second shows that it does not come again.
        _t.Steps(2);

        Assert.Equal(1, copy.firstFrames);
        Assert.Equal(1, part.firstFrames);
    }

    /// <summary>
    /// In the second case the template is already asked to go but remains until the next step, so
    /// the copy is made in between. It must not inherit that pending request, or the step before
    /// its own Destroy would remove it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // copied in the frame the template's component is asked to go
    public void A_copied_component_can_be_destroyed_on_its_own(bool templateDoomed)
    {
        var part = _t.Create("template").AddComponent<Part>();
        _t.Step();
        if (templateDoomed)
        {
            Component.Destroy(part);
        }

        var copy = Component.Instantiate(part, Vector3.Zero, Quaternion.Identity);
        _t.Step();
        var copied = copy.sceneObject;

        Component.Destroy(copy);
        _t.Step();

        // A destroyed component compares equal to null although the variable still holds a
        // reference. Its object must survive, because only the component was destroyed.
        Assert.True(copy == null);
        Assert.False(copied == null);
        Assert.Equal(templateDoomed, part == null);
    }

    /// <summary>
    /// The requested position is in world space even with a parent. Under a parent at x = 10, world
    /// x = 1 has to be stored as local 1 - 10 = -9.
    /// </summary>
    [Fact]
    public void A_copy_under_a_parent_lands_at_the_world_point_asked_for()
    {
        var parent = _t.Create("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = _t.Create("template");

        var copy = Component.Instantiate(template, new Vector3(1, 0, 1), Quaternion.Identity, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1, 0, 1), copy.transform.position);
        Assert.Equal(new Vector3(-9, 0, 1), copy.transform.localPosition);
    }

    /// <summary>
    /// Elements typed as object can hold a component, a collection or the collection itself, which
    /// lets the test below build cycles.
    /// </summary>
    public sealed class Pile : Component
    {
        public List<object> items = [];
        public object[] slots = [];
    }

    public enum Placement
    {
        UnderTheTemplate,
        UnderTheTemplatesChild,
    }

    /// <summary>
    /// The new copy becomes part of the tree being copied. If children were read after it was
    /// attached, the copy could contain itself, so the three names and the single child show that
    /// the tree was taken as it stood before.
    /// </summary>
    [Theory]
    [InlineData(Placement.UnderTheTemplate)]
    [InlineData(Placement.UnderTheTemplatesChild)]
    public void A_copy_placed_inside_its_own_template_copies_the_tree_as_it_was(Placement placement)
    {
        var template = _t.Create("template");
        var child = _t.Create("child", template.transform);
        _t.Create("grandchild", child.transform);
        var parent = placement == Placement.UnderTheTemplate ? template.transform : child.transform;

        var copy = Component.Instantiate(template, parent);

        Assert.Same(parent, copy.transform.parent);
        Assert.Equal(["template", "child", "grandchild"], Names(copy));
        Assert.Equal(1, copy.transform.childCount);
        // The copy joins what was already there, once.
        Assert.Equal(2, parent.childCount);
    }

    [Fact]
    public void Collections_that_hold_themselves_or_each_other_are_copied_once()
    {
        var pile = _t.Create("pile").AddComponent<Pile>();
        // The second slot is filled last, after the list has been made to contain both itself and
        // this array. The result is two collections that lead back to themselves and to each
        // other, plus a path back to the component.
        pile.slots = [pile.items, null!];
        pile.items.Add(pile.items);
        pile.items.Add(pile.slots);
        pile.slots[1] = pile;

        var copy = Component.Instantiate(pile, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(pile.items, copy.items);
        // Each collection must have exactly one counterpart, used wherever the old one appeared.
        // Copying at each meeting would never end or would give separate duplicates.
        Assert.Same(copy.items, copy.items[0]);
        Assert.Same(copy.slots, copy.items[1]);
        Assert.Same(copy.items, copy.slots[0]);
        Assert.Same(copy, copy.slots[1]);
        Assert.Same(pile.items, pile.items[0]);
    }

    /// <summary>
    /// The ways a template can be empty: a null reference, or a reference whose object or component
    /// has been destroyed.
    /// </summary>
    public enum EmptyTemplate
    {
        NeverSet,
        DestroyedObject,
        DestroyedComponent,
        ComponentOfDestroyedObject,
        TransformOfDestroyedObject,
    }

    /// <summary>
    /// A null reference has no name to report, so the message falls back on the expected type,
    /// "Part template". The destroyed cases can still name the object "crate", even when only its
    /// component is gone.
    /// </summary>
    [Theory]
    [InlineData(EmptyTemplate.NeverSet)]
    [InlineData(EmptyTemplate.DestroyedObject)]
    [InlineData(EmptyTemplate.DestroyedComponent)]
    [InlineData(EmptyTemplate.ComponentOfDestroyedObject)]
    [InlineData(EmptyTemplate.TransformOfDestroyedObject)]
    public void An_empty_template_is_refused_with_a_message_naming_it_and_nothing_is_made(EmptyTemplate shape)
    {
        var crate = _t.Create("crate");
        var part = crate.AddComponent<Part>();
        if (shape == EmptyTemplate.DestroyedComponent)
        {
            Component.Destroy(part);
        }
        else if (shape != EmptyTemplate.NeverSet)
        {
            Component.Destroy(crate);
        }

        // Carries out the pending destruction. Before this step the template would still count as
        // present.
        _t.Step();
        var rootsBefore = _t.World.ActiveScene.roots.Count;

        var error = shape switch
        {
            EmptyTemplate.NeverSet => Assert.Throws<ArgumentException>(() => Component.Instantiate<Part>(null!, Vector3.Zero, Quaternion.Identity)),
            EmptyTemplate.DestroyedObject => Assert.Throws<ArgumentException>(() => Component.Instantiate(crate)),
            EmptyTemplate.TransformOfDestroyedObject => Assert.Throws<ArgumentException>(() => Component.Instantiate(crate.transform)),
            _ => Assert.Throws<ArgumentException>(() => Component.Instantiate(part, Vector3.Zero, Quaternion.Identity)),
        };

        Assert.Contains(shape == EmptyTemplate.NeverSet ? "Part template" : "'crate'", error.Message);
        Assert.Contains("empty", error.Message);
        Assert.Equal(rootsBefore, _t.World.ActiveScene.roots.Count);
    }

    /// <summary>
    /// Collects names in the order VisitTree reaches the objects. The test above expects a parent
    /// before its child.
    /// </summary>
    private static List<string> Names(SceneObject root)
    {
        var names = new List<string>();
        root.VisitTree(o => names.Add(o.name));
        return names;
    }
}
