/*
 * Checks how many customers the spawner sends, when, and from where. Build lays out machines,
 * counters and the spawner; Step then runs one frame at a time so that Record can note when each
 * customer appears, and Gaps turns those times into intervals. The rule under test is two
 * customers for each machine in service, one every Delay, taken from the pool first and cloned
 * when it runs out. Purchases and area openings are raised straight on the static events through
 * StaticEvents, with the components that own them disabled.
 */
using System.Numerics;
using Laundry;
using Players.AI.Customer;
using Players.Stores;
using Spawn;
using Upgrade;
using Washline.Engine;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Spawn;

public class CustomerSpawnerTests : GameTest
{
    private const float Delay = 0.5f;
    private static readonly Vector3 SpawnerAt = new(2f, 0f, -9f);

    /// <summary>
    /// One time per customer in order of arrival; _sent is the number of entries.
    /// </summary>
    private readonly List<double> _sentAt = [];
    private LaundryScene _laundry = null!;
    private CustomerSpawner _spawner = null!;
    private int _sent;

    public CustomerSpawnerTests()
    {
        // Makes Delay exactly ten frames, so intervals measured at frame ends come out at 0.5 s.
        T.FrameTime = 0.05f;
    }

    /// <summary>
    /// Finds active customers only, so clones waiting hidden in the pool and the hidden template
    /// are left out.
    /// </summary>
    private int InScene => T.World.FindAll<AICustomer>().Count;

    private int InPool => _laundry.Pool.availableCustomers.Count;

    /// <summary>
    /// A laundry with its counters and the spawner built after them. <paramref name="counters"/> gives, per washer,
    /// "b" (a counter, bought in an earlier run), "c" (a counter, not bought yet) or "-" (no counter).
    /// </summary>
    private void Build(string washers, string counters, int spawnCountOnStart = 0, string dryers = "d", string irons = "d")
    {
        _laundry = new LaundryScene(T, new LaundryLayout(washers, dryers, irons));
        _laundry.Add(() =>
        {
            // Pairs each washer with the letter at the same place: "edh" with "bc-" gives the
            // first a bought counter, the second an unbought one and the third none.
            foreach (var (machine, counter) in _laundry.Washers.Zip(counters))
            {
                if (counter == '-')
                {
                    continue;
                }

                var pad = T.Create("Counter for " + machine.name);
                var upgrade = pad.AddComponent<UpgradeMachine>();
                upgrade.machine = machine;
                // Disabled, so it only ties the counter to its machine; BoughtMachineCounter does
                // the counting.
                upgrade.enabled = false;
                pad.AddComponent<BoughtMachineCounter>().machine = machine;
                if (counter == 'b')
                {
                    // Has to be stored before the first frame, when BoughtMachineCounter reads it
                    // and adds to machineCount for a level of 1 or more.
                    PlayerUpgradeStore.SetCurrentLevelOfMachine(machine, 1);
                }
            }

            var spawnerObject = T.Create("Customer spawner");
            spawnerObject.transform.position = SpawnerAt;
            _spawner = spawnerObject.AddComponent<CustomerSpawner>();
            _spawner.aiSpawnObject = _laundry.Template;
            _spawner.spawnCountOnStart = spawnCountOnStart;
            _spawner.delay = Delay;
        });
        // Runs the first frame through the recording Step, so a customer sent in that frame gets
        // its time too.
        Step();
    }

    private void Step()
    {
        T.Step();
        Record();
    }

    private void Record()
    {
        // Adds an entry for each customer above the number already noted; two in one frame would
        // share a time and show as a gap of 0. It relies on nobody leaving the scene during a
        // test.
        for (var count = InScene; _sent < count; _sent++)
        {
            _sentAt.Add(T.Time);
        }
    }

    private void StepSeconds(double seconds)
    {
        // Rounded because 0.05f is slightly above 0.05: 1.25 s divided by it falls just under 25,
        // and plain truncation would run 24 frames.
        for (var i = 0; i < (int)Math.Round(seconds / T.FrameTime); i++)
        {
            Step();
        }
    }

    /// <summary>
    /// One gap fewer than there are customers, so none for zero or one. Rounding to three decimals
    /// removes float noise and lets a test compare the list with Delay exactly.
    /// </summary>
    private double[] Gaps => [.. _sentAt.Zip(_sentAt.Skip(1), (a, b) => Math.Round(b - a, 3))];

    [Theory]
    // Three machines bought in earlier runs; whatever the pool held ahead, six customers come.
    [InlineData("eee", "bbb", 0, 6, 0)]
    [InlineData("eee", "bbb", 2, 6, 0)]
    [InlineData("eee", "bbb", 9, 6, 3)]
    // Machines standing in service without a counter count as bought ones.
    [InlineData("eee", "---", 0, 6, 0)]
    [InlineData("eee", "bb-", 0, 6, 0)]
    // A counter not bought yet brings nobody; a machine hidden in a closed area counts when the area opens.
    [InlineData("edh", "bc-", 1, 2, 0)]
    // Nothing in service: nobody comes, and the pool keeps what was cloned ahead.
    [InlineData("dd", "cc", 3, 0, 3)]
    public void At_the_start_two_customers_come_for_every_machine_in_service_one_every_delay(string washers, string counters, int preCloned, int sent, int leftInPool)
    {
        Build(washers, counters, preCloned);
        // Six customers need at most 3 s of these 4 s, so a seventh would have time to show up.
        StepSeconds(Delay * 8);

        Assert.Equal(sent, InScene);
        Assert.Equal(leftInPool, InPool);
        Assert.All(Gaps, gap => Assert.Equal(Delay, gap, 2));
        Assert.All(T.World.FindAll<AICustomer>(), c => Assert.NotNull(c.customerStateMachine.State));
    }

    [Fact]
    public void With_no_machine_nobody_comes_until_one_is_bought_then_two_come_the_first_at_once()
    {
        Build("dd", "cc");
        StepSeconds(3);
        Assert.Equal(0, InScene);

        var machine = _laundry.Washers[0];
        // Put in service before the event, because the handler runs inside Raise.
        machine.IsMachineEnabled = true;
        StaticEvents.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnNewMachineBuy), machine);
        // No frame has run since the event, so the customer counted next was sent by the handler
        // itself.
        Record();
        Assert.Equal(1, InScene);
        StepSeconds(3);

        Assert.Equal(2, InScene);
        Assert.Equal([Delay], Gaps);
    }

    [Fact]
    public void A_machine_bought_while_the_start_customers_are_still_coming_adds_two_more()
    {
        Build("eee", "bbb", spawnCountOnStart: 1);
        // Customers come at 0, 0.5 and 1 s; stopping at 1.25 s, midway between two, makes it three
        // with three still due.
        StepSeconds(Delay * 2.5);
        Assert.Equal(3, InScene);

        // This washer already brought its two customers at the start, yet the event adds two more:
        // 6 + 2 = 8.
        StaticEvents.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnNewMachineBuy), _laundry.Washers[0]);
        StepSeconds(Delay * 8);

        Assert.Equal(8, InScene);
        Assert.Equal(0, InPool);
        // Takes off the template, itself a customer in the world. Eight clones in total means the
        // one cloned ahead was used and nothing surplus was made.
        Assert.Equal(8, T.World.FindAll<AICustomer>(includeInactive: true).Count - 1);
    }

    [Fact]
    public void An_area_opened_in_play_brings_two_customers_for_each_revealed_machine_in_service_without_a_counter()
    {
        // Three hidden washers: one without a counter, one sold by a counter, one not bought.
        Build("hhh", "-c-");
        // Has no counter but is out of service, so it must bring nobody; with the second washer
        // behind an unbought counter, only the first earns its two.
        _laundry.Washers[2].IsMachineEnabled = false;
        StepSeconds(2);
        Assert.Equal(0, InScene);

        var opener = T.Create("Area opener").AddComponent<NewMachineAreaOpener>();
        opener.enabled = false;
        opener.machinesToOpen = _laundry.Washers;
        // The machines are revealed before the event, so the handler finds them active.
        foreach (var machine in _laundry.Washers)
        {
            machine.sceneObject.SetActive(true);
        }

        StaticEvents.Raise(typeof(NewMachineAreaOpener), nameof(NewMachineAreaOpener.OnAreaOpened), opener);
        StepSeconds(3);
        Assert.Equal(2, InScene);

        // The same area reported again brings nobody more.
        StaticEvents.Raise(typeof(NewMachineAreaOpener), nameof(NewMachineAreaOpener.OnAreaOpened), opener);
        StepSeconds(3);
        Assert.Equal(2, InScene);
    }

    [Fact]
    public void A_clone_stands_upright_at_the_spawner_at_the_root_with_the_templates_size_in_the_world()
    {
        Build("dd", "cc");
        var parent = T.Create("Templates");
        parent.transform.localScale = new Vector3(2f);
        // Keeping the local scale lets the parent's 2 double the template's world size; a clone at
        // the root needs a local scale of 2 to match it.
        _laundry.Template.transform.SetParent(parent.transform, keepWorld: false);
        _laundry.Template.transform.rotation = Washline.Engine.Mathx.Quat.Euler(0f, 90f, 0f);

        _spawner.Spawn();

        // Spawn only fills the pool with a hidden clone, and Peek looks at it without taking it
        // out.
        var clone = _laundry.Pool.availableCustomers.Peek();
        Assert.Null(clone.transform.parent);
        Assert.False(clone.sceneObject.activeSelf);
        Assert.Equal(new Vector3(2f), clone.transform.localScale);
        Assert.Equal(SpawnerAt, clone.transform.position);
        Assert.Equal(Quaternion.Identity, clone.transform.rotation);
    }

    [Fact]
    public void The_spawner_stops_listening_when_its_level_goes()
    {
        Build("dd", "cc");
        Component.Destroy(_spawner.sceneObject);
        // Gives the destruction a frame to take effect before the event is raised.
        Step();

        // A handler still subscribed would run here and send a customer at once.
        StaticEvents.Raise(typeof(UpgradeMachine), nameof(UpgradeMachine.OnNewMachineBuy), _laundry.Washers[0]);
        StepSeconds(2);
        Assert.Equal(0, InScene);
    }
}
