/*
 * Runs the laundry for thirty simulated minutes with eight pooled customers and a player who comes
 * and goes, then checks the recorded journeys. Run drives the scene by its game clock, in slices
 * of 5, 1 and 24 seconds. The final checks compare payments with completed rounds and look for a
 * customer stuck in one state.
 */
using Players.AI.Customer;
using Spawn;
using Washline.Game.Tests.Support;
using Desk = Laundry.Payment.Payment;

namespace Washline.Game.Tests.Customers;

public class LongRunTests : GameTest
{
    [Fact]
    public void Over_thirty_minutes_with_the_machines_kept_full_every_customer_keeps_coming_round_and_paying()
    {
        T.FrameTime = 0.05f;
        var laundry = new LaundryScene(T, new LaundryLayout("ee", "e", "e", WorkTime: 3f, PileSize: 30));
        laundry.Add(() =>
        {
            var spawner = T.Create("Customer spawner").AddComponent<CustomerSpawner>();
            spawner.transform.position = LaundryScene.SpawnPoint;
            spawner.aiSpawnObject = laundry.Template;
            spawner.delay = 1f;
            laundry.Level.customerSpawner = spawner;
        });
        var served = 0;
        Desk.OnCustomerServed += _ => served++;

        // The player serves the desk for a few seconds, then empties the pile, then is away, twice a minute.
        const double minutes = 30;
        // Sixty passes of 5 + 1 + 24 = 30 seconds make up the 1800 seconds.
        for (var second = 0; second < minutes * 60; second += 30)
        {
            laundry.PlayerAt(LaundryScene.DeskPoint);
            Run(laundry, 5);
            laundry.PlayerAt(LaundryScene.PilePoint);
            Run(laundry, 1);
            laundry.PlayerAt(LaundryScene.Away);
            Run(laundry, 24);
        }

        Assert.Equal(8, laundry.Customers.Count);
        var rounds = laundry.Customers.Select(c => laundry.Journeys[c].Count(j => j.State == nameof(BackToThePool))).ToList();
        Assert.All(rounds, r => Assert.True(r >= 20, $"a customer came round only {r} times in {minutes} minutes"));
        // A round is counted only on the return to the pool, so each customer can have paid once
        // more than its rounds show.
        Assert.InRange(served, rounds.Sum(), rounds.Sum() + laundry.Customers.Count);

        // Nobody stays in one step of the journey for long: the longest is waiting at the desk while the player is away.
        var longest = laundry.Customers.Max(c => laundry.Journeys[c].Zip(laundry.Journeys[c].Skip(1), (a, b) => b.Time - a.Time).Max());
        Assert.True(longest < 60, $"a customer stood {longest:0} s in one state");
        // The pairs above leave out the last state, which has no successor, so its age is measured
        // against the clock.
        Assert.All(laundry.Customers, c => Assert.InRange(T.Time - laundry.Journeys[c][^1].Time, 0, 60));
    }

    private static void Run(LaundryScene laundry, double seconds)
    {
        var until = laundry.Level.world.Clock.time + seconds;
        // The tolerance absorbs rounding in the summed frame times, and the spare second keeps the
        // time limit from ending the run first.
        laundry.RunUntil(() => laundry.Level.world.Clock.time >= until - 1e-6, seconds + 1);
    }
}
