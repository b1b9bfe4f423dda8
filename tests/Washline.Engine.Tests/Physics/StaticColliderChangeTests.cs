using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>
/// A solid that stood still for a while is filed once in the broad phase and keeps its volume pairs; whatever
/// changes it must be seen at the next step, where it now is and no longer where it was.
/// </summary>
public class StaticColliderChangeTests
{
    private static readonly Vector3 Here = new(0f, 0.5f, 0f);
    private static readonly Vector3 There = new(10f, 0.5f, 0f);

    private readonly PhysicsFixture _f = new();
    private readonly SceneObject _shelf;
    private readonly BoxCollider _crate;

    public StaticColliderChangeTests()
    {
        _f.Record(_f.Box("here", Here, Vector3.One * 2f, trigger: true));
        _f.Record(_f.Box("there", There, Vector3.One * 2f, trigger: true));
        _shelf = _f.T.Create("shelf");
        var crate = _f.T.Create("crate", _shelf.transform);
        crate.transform.position = Here;
        _crate = crate.AddComponent<BoxCollider>();
        _f.Physics.Layers.Ignore(0, 5);
        _f.Step();
        _f.Step();
    }

    public enum Change
    {
        None,
        Moved,
        ShelfMoved,
        Widened,
        WidenedPastManyCells,
        Disabled,
        DisabledMovedAndEnabled,
        Destroyed,
        PutOnIgnoredLayer,
        LayersNoLongerMeet,
    }

    [Theory]
    // Two unchanged colliders keep their pair.
    [InlineData(Change.None, "here.staying:crate", "here.staying:crate", "here")]
    [InlineData(Change.Moved, "here.left:crate there.entered:crate", "there.staying:crate", "there")]
    // Its transform did not change, the one above it did.
    [InlineData(Change.ShelfMoved, "here.left:crate there.entered:crate", "there.staying:crate", "there")]
    [InlineData(Change.Widened, "here.staying:crate there.entered:crate", "here.staying:crate there.staying:crate", "here there")]
    // So wide that every query returns it rather than it being filed under each cell.
    [InlineData(Change.WidenedPastManyCells, "here.staying:crate there.entered:crate", "here.staying:crate there.staying:crate", "here there")]
    [InlineData(Change.Disabled, "here.left:crate", "", "")]
    [InlineData(Change.DisabledMovedAndEnabled, "here.left:crate there.entered:crate", "there.staying:crate", "there")]
    // Destroyed at the end of the frame: one more step where it is.
    [InlineData(Change.Destroyed, "here.staying:crate", "here.left:crate", "")]
    [InlineData(Change.PutOnIgnoredLayer, "here.left:crate", "", "here")]
    [InlineData(Change.LayersNoLongerMeet, "here.left:crate", "", "here")]
    public void A_change_to_a_resting_solid_is_seen_at_the_next_step(Change change, string firstStep, string secondStep, string foundAt)
    {
        var heard = new List<string>();
        switch (change)
        {
            case Change.Moved: _crate.transform.position = There; break;
            case Change.ShelfMoved: _shelf.transform.position = There - Here; break;
            case Change.Widened: _crate.size = new Vector3(22f, 1f, 1f); break;
            case Change.WidenedPastManyCells: _crate.size = new Vector3(300f, 1f, 1f); break;
            case Change.Disabled: _crate.enabled = false; break;
            case Change.DisabledMovedAndEnabled:
                _crate.enabled = false;
                heard.AddRange(_f.Step());
                _crate.transform.position = There;
                _crate.enabled = true;
                break;
            case Change.Destroyed: Component.Destroy(_crate.sceneObject); break;
            case Change.PutOnIgnoredLayer: _crate.sceneObject.layer = 5; break;
            case Change.LayersNoLongerMeet: _f.Physics.Layers.Ignore(0, 0); break;
        }

        heard.AddRange(_f.Step());
        Assert.Equal(Lines(firstStep), heard);
        Assert.Equal(Lines(secondStep), _f.Step());
        Assert.Equal(Lines(foundAt), FoundAt());
    }

    [Fact]
    public void A_solid_walked_into_after_it_moved_stops_the_character_where_it_now_stands()
    {
        var walker = _f.Character("walker", new Vector3(7f, 0f, 0f), radius: 0.5f);
        _f.Step();

        _crate.transform.position = There;
        _f.Step();
        walker.Move(new Vector3(4f, 0f, 0f));

        // Stopped by the crate's face at x = 9.5, not let through as if the crate still stood at the origin.
        Assert.Equal(9f, walker.transform.position.X, 1e-3f);
    }

    /// <summary>Which pad's spot the crate is found at by a query, in pad order.</summary>
    private List<string> FoundAt()
    {
        var found = new List<string>();
        var results = new List<Collider>();
        foreach (var (name, spot) in new[] { ("here", Here), ("there", There) })
        {
            _f.Physics.OverlapSphere(spot, 0.1f, results);
            if (results.Contains(_crate))
            {
                found.Add(name);
            }
        }

        return found;
    }

    private static string[] Lines(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
