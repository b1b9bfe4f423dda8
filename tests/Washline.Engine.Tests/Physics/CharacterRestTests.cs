using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>
/// A character standing still is not looked at again while nothing around it changes; whatever change would make a
/// move of no length push it must still push it, as if it had never rested.
/// </summary>
public class CharacterRestTests
{
    private const int IgnoredLayer = 5;
    private const int OtherLayer = 6;

    private readonly PhysicsFixture _f = new();

    public static TheoryData<string> Changes =>
    [
        "a wall moves into it",
        "a wall grows into it",
        "a solid appears in it",
        "a trigger in it turns solid",
        "a solid in it moves to a layer that collides",
        "the layers of a solid in it start to collide",
        "a character is put into it",
        "a character far away is put into it",
        "it grows into a wall",
        "it can no longer step over a low box in it",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_resting_character_is_pushed_out_by_any_change_that_puts_a_solid_in_it(string change)
    {
        // The wall's face stands 0.2 from the capsule; the others overlap it already, but cannot push it yet.
        var wall = _f.Box("wall", new Vector3(1.2f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        var trigger = _f.Box("trigger", new Vector3(0f, 1f, -0.6f), new Vector3(1f, 2f, 1f), trigger: true);
        var ignored = _f.Box("ignored", new Vector3(0f, 1f, 0.6f), new Vector3(1f, 2f, 1f));
        ignored.sceneObject.layer = IgnoredLayer;
        _f.Physics.Layers.Ignore(0, IgnoredLayer);
        var low = _f.Box("low", new Vector3(-0.6f, 0.1f, 0f), new Vector3(1f, 0.2f, 1f));
        var other = _f.Character("other", new Vector3(1.2f, 0f, 2f));
        var far = _f.Character("far", new Vector3(30f, 0f, 30f));
        var character = _f.Character("character", Vector3.Zero);
        _f.Step();

        // The first move of no length looks around and settles; the second finds everything as it was.
        Assert.Equal(Vector3.Zero, character.Move(Vector3.Zero));
        Assert.Equal(Vector3.Zero, character.Move(Vector3.Zero));

        switch (change)
        {
            case "a wall moves into it": wall.transform.position = new Vector3(0.9f, 1.5f, 0f); break;
            case "a wall grows into it": wall.size = new Vector3(1.6f, 3f, 1f); break;
            case "a solid appears in it": _f.Box("new", new Vector3(0.8f, 1f, 0f), Vector3.One); break;
            case "a trigger in it turns solid": trigger.isTrigger = false; break;
            case "a solid in it moves to a layer that collides": ignored.sceneObject.layer = OtherLayer; break;
            case "the layers of a solid in it start to collide": _f.Physics.Layers.Ignore(0, IgnoredLayer, ignore: false); break;
            case "a character is put into it": other.transform.position = new Vector3(0.8f, 0f, 0f); break;
            case "a character far away is put into it":
                far.transform.position = new Vector3(0.8f, 0f, 0f);
                _f.Step();
                break;
            case "it grows into a wall": character.radius = 0.9f; break;
            case "it can no longer step over a low box in it": character.stepOffset = 0.1f; break;
        }

        var moved = character.Move(Vector3.Zero);

        Assert.True(moved.Length() > 0.01f, $"{change}: the character was not pushed ({moved}).");
    }
}
