/*
 * Runs the fully bought first level without player input, to show that staff keep it going and
 * that reloading it does not pile up event handlers. EverythingBought fills the store and must run
 * before ShippedLevel.Start, which loads the level from it. The hour-long test counts machine runs
 * and payments through static events, sorted into ten-minute windows, and samples every agent's
 * position once a second. The reload test compares the handler totals that HandlerCount finds by
 * reflection after each load.
 */
using System.Numerics;
using System.Reflection;
using Laundry;
using Laundry.Payment;
using Managers;
using Players;
using Players.AI.Customer;
using Players.AI.Employee;
using Players.Stores;
using Stacking.StackArea;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Xunit.Abstractions;

namespace Washline.Content.Tests.Growth;

/// <summary>The first level with everything bought, the cashier and three employees, left to itself for an hour of play.</summary>
public class FullLaundryLongRunTests(ITestOutputHelper output) : ContentTest
{
    private const double Minutes = 60;
    private const double WindowSeconds = 10 * 60;

    private void EverythingBought()
    {
        for (var id = 1; id <= 12; id++)
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(id), 1);
        }

        T.Store.SetInt(PlayerUpgradeStore.GetKeyForNewArea(1), 1);
        foreach (var kind in Enum.GetValues<StackType>())
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForStackType(kind), 1);
        }

        foreach (var upgrade in new[] { UpgradeType.CashierBought, UpgradeType.FirstEmployeeBought, UpgradeType.SecondEmployeeBought, UpgradeType.ThirdEmployeeBought })
        {
            T.Store.SetInt(upgrade.ToString(), 1);
        }

        // The lessons are marked as done as well, so that the run starts as a game already past
        // its tutorials.
        foreach (var lesson in new[] { "GameStartTutorial", "PaymentTutorial", "UpgradeAreaOpened" })
        {
            T.Store.SetInt(lesson, 1);
        }
    }

    [Fact]
    public void Staff_and_cashier_alone_keep_every_machine_running_and_every_customer_paying_for_an_hour()
    {
        EverythingBought();
        T.FrameTime = 0.05f;
        ShippedLevel.Start(T);
        var level = GameManager.Instance!.levelInfo!;

        // The worker, left alone, waits behind the desk: standing still in the doorway he would hold up everyone.
        GameManager.Instance.userPlayer!.transform.position = level.payment!.transform.position;
        var machines = new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.SelectMany(a => a!.machines).ToList();
        // 60 minutes of 60 seconds over windows of 600 seconds gives 6 windows.
        var windows = (int)(Minutes * 60 / WindowSeconds);
        var runs = machines.ToDictionary(m => m, _ => new int[windows]);
        var served = new int[windows];
        // Both handlers below capture this variable, not its value, so when the loop moves it on,
        // later events count in the new window.
        var window = 0;
        Machine.OnMachineWorkStarted += m => runs[m][window]++;
        Payment.OnCustomerServed += _ => served[window]++;

        var agents = new List<Component>();
        var still = new Dictionary<Component, (Vector3 At, double Since)>();
        var longestStill = 0.0;
        var longestAgent = "";
        var queued = new Dictionary<Component, int>();
        var longestQueue = 0;
        for (var second = 0; second < Minutes * 60; second++)
        {
            // Set before the step, so events raised during it land in the right window: second 599
            // gives 0, 600 gives 1 and the last, 3599, gives 5, which keeps the index inside the
            // arrays.
            window = (int)(second / WindowSeconds);
            T.StepSeconds(1);
            agents.Clear();
            agents.AddRange(T.World.FindAll<AICustomer>());
            agents.AddRange(T.World.FindAll<AIEmployee>());
            foreach (var agent in agents)
            {
                // Waiting at the door for a washer is queueing, not being stuck: it is measured apart.
                var queueing = agent is AICustomer { customerStateMachine.State: WanderWashingMachineState };
                var at = agent.transform.position;
                // The clock restarts when an agent is first seen, is queueing or is over 0.1 away
                // from where its rest began. Measuring from that point and not from the last
                // sample lets slow movement count: at 0.04 a second the distances are 0.04, 0.08
                // and 0.12, so the third sample restarts it.
                if (!still.TryGetValue(agent, out var rest) || Vector3.Distance(rest.At, at) > 0.1f || queueing)
                {
                    if (queueing)
                    {
                        // One sample is taken per second, so this count is the wait in seconds.
                        queued[agent] = queued.GetValueOrDefault(agent) + 1;
                        longestQueue = Math.Max(longestQueue, queued[agent]);
                    }
                    else
                    {
                        queued.Remove(agent);
                    }

                    still[agent] = (at, T.Time);
                    continue;
                }

                // Only agents that neither moved nor queued get here; the name and state are kept
                // with the record so that a failure can say who stood where.
                if (T.Time - rest.Since > longestStill)
                {
                    (longestStill, longestAgent) = (T.Time - rest.Since, $"{agent.name} in {StateOf(agent)}");
                }
            }
        }

        Assert.Equal(24, T.World.FindAll<AICustomer>().Count);
        Assert.Equal(3, T.World.FindAll<AIEmployee>().Count);
        // The minimum holds for each window separately, so a machine that runs well at first and
        // then stalls fails, even if its total for the hour is high.
        Assert.All(runs, r => Assert.All(r.Value, count => Assert.True(count >= 3, $"{r.Key.name} ran {string.Join(", ", r.Value)} times in each ten minutes")));
        Assert.All(served, count => Assert.True(count >= 20, $"customers paid {string.Join(", ", served)} times in each ten minutes"));
        Assert.True(longestStill < 60, $"{longestAgent} stood still for {longestStill:0} s");
        output.WriteLine($"runs per machine and ten minutes: {string.Join("; ", runs.Select(r => $"{r.Key.uniqueId}: {string.Join(" ", r.Value)}"))}");
        output.WriteLine($"customers served per ten minutes: {string.Join(" ", served)}; longest stand-still {longestStill:0} s ({longestAgent}); longest wait at the door {longestQueue} s");
    }

    [Fact]
    public void Reloading_the_level_again_and_again_leaves_the_static_events_with_as_many_handlers_as_before()
    {
        EverythingBought();
        ShippedLevel.Start(T);
        T.StepSeconds(20);
        // The first count is taken after a reload, not before one, so all three are measured at
        // the same point of the same cycle.
        var counts = new List<int>();
        for (var load = 0; load < 3; load++)
        {
            GameManager.Instance!.LoadNextLevel();
            // The level left and the level loaded share a name, so the name alone does not show
            // that the new one is ready; its level info must also be alive.
            T.StepUntil(() => T.World.ActiveScene.name == "Level1" && GameManager.Instance.levelInfo is { } info && Component.IsAlive(info), maxFrames: 200);
            T.Steps(2);
            T.Tap(new Vector2(270f, 700f));
            T.StepSeconds(20);
            counts.Add(HandlerCount());
        }

        Assert.Equal(counts[0], counts[2]);
        Assert.Equal(counts[0], counts[1]);
    }

    private static string StateOf(Component agent) => agent switch
    {
        AICustomer customer => customer.customerStateMachine.State?.GetType().Name ?? "-",
        AIEmployee employee => employee.employeeStateMachine.State?.GetType().Name ?? "-",
        _ => "-",
    };

    /// <summary>Every handler on every static event of the game's classes, in a delegate or in a handler list of its own.</summary>
    private static int HandlerCount() =>
        typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly) || typeof(HandlerList).IsAssignableFrom(f.FieldType))
            .Sum(f => f.GetValue(null) switch
            {
                Delegate handlers => handlers.GetInvocationList().Length,
                HandlerList handlers => handlers.Count,
                _ => 0,
            });
}
