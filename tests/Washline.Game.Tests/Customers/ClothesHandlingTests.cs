/*
 * Checks how a customer's dirty, washed and ironed clothes are shown, thrown and gathered back,
 * and how long those moves take. Build makes a customer and a machine with two rows of hidden
 * slots and keeps them in fields that the tests and helpers share, so a test calls it before
 * anything else. A test then starts a discharge, or passes a gather routine to Gather, steps
 * simulated time past the last landing, and compares positions or the one-line summary from Hands.
 */
using System.Collections;
using System.Numerics;
using Players;
using Players.AI.Customer;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Customers;

public class ClothesHandlingTests : GameTest
{
    /// <summary>
    /// The pauses and flights used below (0.1, 0.2, 0.3 and 0.5 s) are whole numbers of these
    /// frames, so expected times fall on frame boundaries.
    /// </summary>
    private const float Frame = 0.05f;
    private static readonly Vector3 WasherAt = new(0f, 0.5f, 4f);

    private CustomerInHandClothesController _hands = null!;
    private Animator _animator = null!;
    private Transform[] _drySlots = [];
    private Transform[] _ironSlots = [];

    public ClothesHandlingTests()
    {
        T.FrameTime = Frame;
    }

    /// <summary>
    /// Here duration is the flight of one piece and waiting the pause between two starts, so the
    /// last of n pieces lands at (n - 1) * waiting + duration: 3 * 0.2 + 0.5 = 1.1 s for four.
    /// </summary>
    private void Build(int dirty, int washed, int ironed, float duration, float waiting)
    {
        // Objects made in one T.Build call wake together, so the holders, particles and timings
        // are assigned before the controller runs.
        T.Build(() =>
        {
            var customer = T.Create("Customer");
            _animator = customer.AddComponent<Animator>();
            customer.AddComponent<AnimManager>().animator = _animator;
            _hands = customer.AddComponent<CustomerInHandClothesController>();
            _hands.DirtyClothesHolder = Set("Dirty", customer, dirty);
            _hands.WashUpClothesHolder = Set("Washed", customer, washed);
            _hands.IronStraightClothesHolder = Set("Ironed", customer, ironed);
            _hands.particleDirty = T.Create("Dust", customer.transform);
            _hands.particleWashup = T.Create("Bubbles", customer.transform);
            _hands.duration = duration;
            _hands.waiting = waiting;

            var machine = T.Create("Machine");
            machine.transform.position = WasherAt;
            // Both rows are sized by the washed set, because DisChargeDirtyToWashing lays the
            // washed pieces into them, piece k into slot k.
            _drySlots = Slots("Dry slot", machine, washed, new Vector3(3f, 1f, 0f));
            _ironSlots = Slots("Iron slot", machine, washed, new Vector3(-3f, 1f, 0f));
        });
        // Set creates its pieces active; once this step is over the controller has hidden the
        // washed and ironed ones.
        T.Step();
    }

    private Transform[] Set(string name, SceneObject customer, int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var piece = T.Create($"{name} {i}", customer.transform).transform;
            // Heights differ by 0.1 per piece, so a piece that returned to another's place would
            // fail the position checks.
            piece.localPosition = new Vector3(0f, 1f + i * 0.1f, 0.4f);
            return piece;
        })];

    private Transform[] Slots(string name, SceneObject machine, int count, Vector3 at) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var slot = T.Create($"{name} {i}", machine.transform);
            // This is a world position, so the machine standing at WasherAt does not shift the
            // slots.
            slot.transform.position = at + new Vector3(i * 0.5f, 0f, 0f);
            slot.SetActive(false);
            return slot.transform;
        })];

    private static int Shown(IEnumerable<Transform> set) => set.Count(t => t.sceneObject.activeSelf);

    private string Hands() =>
        $"dirty {Shown(_hands.DirtyClothesHolder)}, washed {Shown(_hands.WashUpClothesHolder)}, ironed {Shown(_hands.IronStraightClothesHolder)}, " +
        $"dust {_hands.particleDirty.activeSelf}, bubbles {_hands.particleWashup.activeSelf}, holding {_animator.GetBool(nameof(PlayerAnimState.Holding))}, " +
        $"dry slots {Shown(_drySlots)}, iron slots {Shown(_ironSlots)}";

    /// <summary>Runs a gather routine the way a machine does, on a component of its own.</summary>
    private void Gather(IEnumerator routine)
    {
        _hands.StartRoutine(routine);
        // Two seconds outlast the longest gather here, three pieces with 0.5 s flights and 0.1 s
        // pauses.
        T.StepSeconds(2);
    }

    [Fact]
    public void Four_clothes_of_half_a_second_each_started_a_fifth_apart_leave_the_hands_in_0_8_s_and_land_by_1_1_s()
    {
        Build(4, 4, 4, duration: 0.5f, waiting: 0.2f);
        // One flight plus four pauses: 0.5 + 4 * 0.2 = 1.3.
        Assert.Equal(1.3f, _hands.GetTimeForAnimationPeriod(StackType.Detergent), 4);
        var items = _hands.DirtyClothesHolder;
        // Taken before the discharge, because a piece counts as started once it has left this
        // position.
        var home = items.Select(i => i.position).ToArray();
        var started = new double?[4];
        var landed = new double?[4];
        double? handsEmpty = null;
        var shownWhenHandsEmpty = 0;
        var start = T.Time;

        _hands.DisChargeDirtClothes(WasherAt);
        // 40 frames of 0.05 s cover 2 s, well past the last landing at 1.1 s.
        for (var frame = 0; frame < 40; frame++)
        {
            T.Step();
            var now = T.Time - start;
            for (var k = 0; k < 4; k++)
            {
                // The null branch keeps the entry open, so ??= stores the first frame in which the
                // piece has moved and later frames leave it alone.
                started[k] ??= items[k].position != home[k] ? now : null;
                // A piece is hidden on landing, which is what marks its arrival.
                landed[k] ??= !items[k].sceneObject.activeSelf ? now : null;
            }

            if (handsEmpty is null && !_hands.particleDirty.activeSelf)
            {
                handsEmpty = now;
                shownWhenHandsEmpty = Shown(items);
                Assert.False(_animator.GetBool(nameof(PlayerAnimState.Holding)));
            }
        }

        // A tween counts the frame it is made in, so times are good to one frame.
        Assert.All(Enumerable.Range(0, 4), k =>
        {
            // For k = 2 this allows a start from 0.4 to 0.45 s, and the next line a landing from
            // 0.85 to 0.9 s; 1e-6 absorbs rounding in the summed time.
            Assert.InRange(started[k]!.Value, 0.2 * k, 0.2 * k + Frame + 1e-6);
            Assert.InRange(landed[k]!.Value, 0.2 * k + 0.5 - Frame - 1e-6, 0.2 * k + 0.5 + 1e-6);
        });
        // The hands count as empty one pause after the last start: 0.6 + 0.2 = 0.8 s.
        Assert.Equal(0.8, handsEmpty!.Value, 6);
        // The third and fourth items are still flying (they land at 0.9 s and 1.1 s).
        Assert.Equal(2, shownWhenHandsEmpty);
        Assert.All(items, i => Assert.Equal(WasherAt, i.position));
    }

    /// <summary>
    /// Detergent counts the dirty set (0.5 + 2 * 0.2), Battery the washed and Water the ironed. The
    /// last case is a fixed answer: no whole number of pieces gives 2 s.
    /// </summary>
    [Theory]
    [InlineData(StackType.Detergent, 0.9f)]
    [InlineData(StackType.Battery, 1.1f)]
    [InlineData(StackType.Water, 1.3f)]
    [InlineData((StackType)7, 2f)]
    public void The_time_a_machine_waits_for_the_clothes_is_one_flight_plus_a_pause_per_item_of_its_set(StackType kind, float seconds)
    {
        // Two dirty, three washed and four ironed pieces.
        Build(2, 3, 4, duration: 0.5f, waiting: 0.2f);
        Assert.Equal(seconds, _hands.GetTimeForAnimationPeriod(kind), 4);
    }

    [Fact]
    public void With_flights_longer_than_the_pauses_each_item_still_goes_to_its_own_slot_and_comes_back_to_its_own_place()
    {
        // The third piece leaves at 0.2 s while the first flies until 0.5 s, so all three are in
        // the air together and a target shared between flights would show.
        Build(3, 3, 3, duration: 0.5f, waiting: 0.1f);
        var washed = _hands.WashUpClothesHolder;
        // Local positions, since the pieces belong to the customer and must return to their places
        // in its hands.
        var homes = washed.Select(w => w.localPosition).ToArray();
        Gather(_hands.GatherWashUpClothesOnHand());

        _hands.DisChargeDirtyToWashing(_ironSlots);
        T.StepSeconds(2);
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(_ironSlots[k].position, washed[k].position));

        Gather(_hands.GatherIronClothesOnHand(_ironSlots));
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(homes[k], washed[k].localPosition));
        // Dust stays on because DisChargeDirtClothes, which turns it off in the journey test, is
        // not called here.
        Assert.Equal("dirty 0, washed 0, ironed 3, dust True, bubbles False, holding True, dry slots 0, iron slots 0", Hands());
    }

    [Fact]
    public void Over_a_journey_the_hands_go_dirty_empty_washed_empty_washed_empty_ironed_and_back_to_dirty()
    {
        Build(3, 3, 3, duration: 0.3f, waiting: 0.1f);
        // Snapshots are taken only after movement has ended, so each entry is a resting state and
        // not a moment in flight.
        var seen = new List<string> { Hands() };

        _hands.DisChargeDirtClothes(WasherAt);
        T.StepSeconds(2);
        seen.Add(Hands());
        Gather(_hands.GatherWashUpClothesOnHand());
        seen.Add(Hands());
        _hands.DisChargeDirtyToWashing(_drySlots);
        T.StepSeconds(2);
        seen.Add(Hands());
        Gather(_hands.GatherDryClothesOnHand(_drySlots));
        seen.Add(Hands());
        // The same call serves dryer and iron; the slots passed in decide where the washed pieces
        // go.
        _hands.DisChargeDirtyToWashing(_ironSlots);
        T.StepSeconds(2);
        seen.Add(Hands());
        Gather(_hands.GatherIronClothesOnHand(_ironSlots));
        seen.Add(Hands());
        // The reset shows the dirty set and the dust again but leaves Holding on, so the last
        // snapshot differs from the first in that flag.
        _hands.CustomerHandItemsReset();
        seen.Add(Hands());

        Assert.Equal(
            [
                "dirty 3, washed 0, ironed 0, dust True, bubbles False, holding False, dry slots 0, iron slots 0",
                "dirty 0, washed 0, ironed 0, dust False, bubbles False, holding False, dry slots 0, iron slots 0",
                "dirty 0, washed 3, ironed 0, dust False, bubbles True, holding True, dry slots 0, iron slots 0",
                "dirty 0, washed 0, ironed 0, dust False, bubbles False, holding False, dry slots 3, iron slots 0",
                "dirty 0, washed 3, ironed 0, dust False, bubbles False, holding True, dry slots 0, iron slots 0",
                "dirty 0, washed 0, ironed 0, dust False, bubbles False, holding False, dry slots 0, iron slots 3",
                "dirty 0, washed 0, ironed 3, dust False, bubbles False, holding True, dry slots 0, iron slots 0",
                "dirty 3, washed 0, ironed 0, dust True, bubbles False, holding True, dry slots 0, iron slots 0",
            ],
            seen);
    }

    [Fact]
    public void A_higher_level_dryer_takes_the_washed_clothes_in_a_jump_and_gives_them_back_to_their_places()
    {
        Build(3, 3, 3, duration: 0.3f, waiting: 0.1f);
        var washed = _hands.WashUpClothesHolder;
        var homes = washed.Select(w => w.localPosition).ToArray();
        Gather(_hands.GatherWashUpClothesOnHand());

        // This discharge takes a single point instead of slots: the three pieces end at WasherAt
        // and both slot rows stay hidden.
        _hands.DisChargeWashUpToDirty2Clothes(WasherAt);
        T.StepSeconds(2);
        Assert.Equal("dirty 0, washed 0, ironed 0, dust True, bubbles False, holding False, dry slots 0, iron slots 0", Hands());
        Assert.All(washed, w => Assert.Equal(WasherAt, w.position));

        Gather(_hands.GatherDry2ClothesOnHand());
        Assert.Equal("dirty 0, washed 3, ironed 0, dust True, bubbles False, holding True, dry slots 0, iron slots 0", Hands());
        Assert.All(Enumerable.Range(0, 3), k => Assert.Equal(homes[k], washed[k].localPosition));
    }
}
