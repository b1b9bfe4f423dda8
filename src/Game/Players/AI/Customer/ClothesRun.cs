using System.Numerics;
using Washline.Engine;
using Washline.Engine.Routines;

namespace Players.AI.Customer;

/// <summary>
/// One of a customer's clothes routines, run again at every machine: the set's first change, then one item per
/// wait, then the set's last change, as <see cref="CustomerInHandClothesController"/> describes them.
/// </summary>
public sealed class ClothesRun(CustomerInHandClothesController hands) : RoutineSteps(hands)
{
    private ClothesMove _move;
    private Vector3 _target;
    private Transform[] _slots = [];

    public CustomerInHandClothesController Hands { get; } = hands;

    /// <summary>Readies a run of <paramref name="move"/> towards a point or a machine's slots.</summary>
    public ClothesRun Begin(ClothesMove move, Vector3 target, Transform[]? slots)
    {
        _move = move;
        _target = target;
        _slots = slots ?? [];
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        if (index == 0)
        {
            Hands.StartSet(_move);
        }

        if (index < Hands.ItemsOf(_move))
        {
            Hands.MoveItem(_move, index, _target, _slots);
            wait = Hands.Pause;
            return true;
        }

        Hands.EndSet(_move);
        wait = null;
        return false;
    }
}
