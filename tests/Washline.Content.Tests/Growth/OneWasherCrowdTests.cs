using System.Numerics;
using Laundry;
using Managers;
using Players;
using Players.AI.Customer;
using Players.Stores;
using Stacking.StackArea;
using Washline.Content.Tests.Support;
using Xunit.Abstractions;

namespace Washline.Content.Tests.Growth;

/// <summary>Level 5 with one washer but several dryers and presses: the whole crowd waits at the door for the washer.</summary>
public class OneWasherCrowdTests(ITestOutputHelper output) : ContentTest
{
    // Bought machines (one washer, 81) and how many frames the quick player lets a chosen machine wait for its
    // fill. Before customers gave back a machine they made no way to, each of these rounds froze for good within
    // 25 minutes: the washer's customer pinned outside the front wall at about (2.9, -15.5), behind the crowd.
    [Theory]
    [InlineData("81 85 86 87 98 89 90 91", 0)]
    [InlineData("81 85 86 87 98 89 90 91", 10)]
    [InlineData("81 85 86 87 89 90 91", 20)]
    public void The_one_washer_keeps_running_while_the_crowd_waits_at_the_door(string bought, int fillDelayFrames)
    {
        T.Store.SetInt(PlayerLevelStore.CurrentLevelKey, 5);
        foreach (var id in bought.Split(' ').Select(int.Parse))
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForMachineId(id), 1);
        }

        foreach (var kind in Enum.GetValues<StackType>())
        {
            T.Store.SetInt(PlayerUpgradeStore.GetKeyForStackType(kind), 1);
        }

        T.Store.SetInt(UpgradeType.CashierBought.ToString(), 1);
        foreach (var lesson in new[] { "GameStartTutorial", "PaymentTutorial", "UpgradeAreaOpened" })
        {
            T.Store.SetInt(lesson, 1);
        }

        T.FrameTime = 0.05f;
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => T.World.ActiveScene.name == "Level5", maxFrames: 50);
        T.Steps(2);
        T.Tap(new Vector2(270f, 700f));
        T.Steps(2);
        var level = GameManager.Instance!.levelInfo!;
        GameManager.Instance.userPlayer!.transform.position = level.payment!.transform.position;
        var machines = new[] { level.washingMachineArea, level.dryMachineArea, level.ironMachineArea }.SelectMany(a => a!.machines).Where(m => m.sceneObject.activeInHierarchy && m.IsMachineEnabled).ToList();
        var washer = level.washingMachineArea!.machines.Single(m => m.sceneObject.activeInHierarchy && m.IsMachineEnabled);

        var waited = new Dictionary<Machine, int>();
        const int windows = 12;
        var runs = new int[windows];
        var window = 0;
        Machine.OnMachineWorkStarted += m => { if (m == washer) { runs[window]++; } };
        for (var second = 0; second < windows * 5 * 60; second++)
        {
            window = second / (5 * 60);
            for (var f = 0; f < 20; f++)
            {
                // A quick player: every machine someone has chosen is filled at once.
                foreach (var machine in machines.Where(m => m.GetFirstCustomer is not null && !m.IsReadyToWorking && !m.IsRunning))
                {
                    waited[machine] = waited.GetValueOrDefault(machine) + 1;
                    if (waited[machine] > fillDelayFrames)
                    {
                        waited[machine] = 0;
                        machine.TestFullBatteryCapacityToFull();
                    }
                }

                T.Step();
            }
        }

        var holder = washer.GetFirstCustomer as AICustomer;
        output.WriteLine($"{T.World.FindAll<AICustomer>().Count} customers; washer runs per five minutes: {string.Join(" ", runs)}");
        output.WriteLine($"the washer's customer at the end: at {holder?.transform.position} in {holder?.customerStateMachine.State?.GetType().Name}");

        Assert.All(runs, count => Assert.True(count >= 3, $"the washer ran {string.Join(", ", runs)} times in each five minutes"));
    }
}
