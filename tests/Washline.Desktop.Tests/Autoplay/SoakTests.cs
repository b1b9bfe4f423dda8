using Laundry;
using Managers;
using Players.AI.Customer;
using Players.AI.Employee;
using Stacking;
using Washline.Autoplay;
using Washline.Autoplay.Balance;
using Washline.Desktop.Hosting;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Washline.Desktop.Tests.Autoplay;

/// <summary>
/// Two game hours of the first level with the bot, headless, from a fresh start: it grows the laundry to its
/// full size (every machine, the cashier, three employees) and keeps it running. Every game second the money,
/// the carriers, the machines and the people are checked; once nothing is left to buy, nothing may pile up.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int Seconds = 2 * 60 * 60;
    private const int FramesPerSecond = 50;

    /// <summary>Longer than any wait the game asks of a customer or an employee.</summary>
    private const double LongestStill = 3 * 60;

    /// <summary>After the last purchase the level settles (the last customers come in) before it is judged flat.</summary>
    private const double SettleSeconds = 120;

    /// <summary>The stretch with nothing left to buy must be long enough to show a creep.</summary>
    private const double ShortestSteadyStretch = 30 * 60;

    private readonly string _data = Directory.CreateTempSubdirectory("washline-soak-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Two_game_hours_of_the_first_level_keep_money_loads_and_people_sound_and_pile_nothing_up()
    {
        var samples = new List<SoakSample>();
        BalanceMilestone[] milestones;
        using (var session = new GameSession(new HostOptions { Headless = true, DataDir = _data }, TextWriter.Null))
        {
            var world = session.World;
            var bot = new AutoplayBot(world, finishesLevels: false);
            var play = new FixedStepPlay(session);
            var people = new AgentWatch(world);
            using var balance = new BalanceRecorder(world);
            for (var second = 1; second <= Seconds; second++)
            {
                for (var frame = 0; frame < FramesPerSecond; frame++)
                {
                    bot.Feed();
                    play.Frame();
                    balance.Observe();
                }

                people.Look();
                CheckSound(world, people, session.Crashes.Count);
                samples.Add(Sample(world));
            }

            milestones = [.. balance.Milestones];
        }

        Assert.Contains(milestones, m => m.Name == "level 1: every purchase done");
        AssertFlat(samples, milestones.Max(m => m.Seconds) + SettleSeconds);
    }

    private static void CheckSound(World world, AgentWatch people, int crashes)
    {
        var at = $"at {world.Clock.time:F0} s";
        Assert.True(crashes == 0, $"{at}: the crash log has {crashes} entries");
        var player = GameManager.Instance?.userPlayer;
        if (player is not null && Component.IsAlive(player))
        {
            Assert.True(player.playerMoneyManager.GetCurrentMoney() >= 0, $"{at}: the wallet is {player.playerMoneyManager.GetCurrentMoney()}");
        }

        foreach (var carrier in world.FindAll<StackManager>())
        {
            Assert.True(carrier.HowMuchCanTakeStack() >= 0, $"{at}: {carrier.name} carries {carrier.TotalCarried}, more than it can hold");
        }

        foreach (var machine in world.FindAll<Machine>())
        {
            Assert.True(machine.FillValue <= machine.Capacity, $"{at}: {machine.name} holds {machine.FillValue} of {machine.Capacity}");
        }

        if (people.Stillest() is { } stillest)
        {
            var agent = stillest.Agent;
            var doing = agent is AICustomer customer ? "customer, " + (customer.customerStateMachine.State?.GetType().Name ?? "no journey") : "employee";
            Assert.True(stillest.Seconds <= LongestStill, $"{at}: {agent.name} ({doing}) has stood still at {agent.transform.position} for {stillest.Seconds:F0} s");
        }
    }

    private static SoakSample Sample(World world) => new(
        world.Clock.time,
        world.FindAll<Component>(includeInactive: true).Count,
        world.Routines.Count,
        TweenRunner.For(world).ActiveCount,
        world.FrameHookCount,
        StaticHandlers.Count());

    /// <summary>
    /// From <paramref name="steadyFrom"/> on nothing piles up. The counts move with the work (coins fly, machines
    /// run, staff walk for a machine) but come back down; what is leaked never does. So in the last quarter of the
    /// stretch each count must still come down to what it reached at times in the first quarter: a count whose
    /// floor has risen above the first quarter's peak has kept something it should have let go.
    /// </summary>
    private static void AssertFlat(List<SoakSample> samples, double steadyFrom)
    {
        var steady = samples.Where(s => s.Seconds >= steadyFrom).ToList();
        Assert.True(steady.Count >= ShortestSteadyStretch, $"the level was still growing until {steadyFrom:F0} s: too little of the run is left to judge");
        var quarter = steady.Count / 4;
        foreach (var name in steady[0].Counts().Select(c => c.Name))
        {
            var counts = steady.Select(s => s.Counts().First(c => c.Name == name).Count).ToList();
            var early = counts.Take(quarter).Max();
            var late = counts.Skip(counts.Count - quarter).Min();
            Assert.True(late <= early, $"{name} crept up: at most {early} in {steady[0].Seconds:F0}-{steady[quarter - 1].Seconds:F0} s, never below {late} after {steady[^quarter].Seconds:F0} s");
        }
    }
}
