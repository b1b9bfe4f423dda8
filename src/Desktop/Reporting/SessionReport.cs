/*
 * Takes a snapshot of a running game session as one record and turns it into indented JSON.
 * Capture reads the session's world, the GameManager singleton and the static stores, and hands
 * each object it finds to the From or Capture method of a smaller report record. The player's
 * figures, the desk, the goal and the camera come out as null when there is none to read. ToJson
 * serialises the finished record, and Write puts that text into a file.
 */
using System.Text.Json;
using CameraScripts;
using Laundry;
using Managers;
using Players.AI.Customer;
using Players.AI.Employee;
using Players.Stores;
using Stacking.StackArea;
using UI.MoneyUI;
using Upgrade;
using Washline.Desktop.Hosting;
using Washline.Engine;

namespace Washline.Desktop.Reporting;

/// <summary>The JSON summary of a session written by --report; its fields are listed in the README.</summary>
public sealed record SessionReport(
    long Frames,
    double Time,
    string GameState,
    int Level,
    int? Wallet,
    Vector3Report? Player,
    CarriedReport? Carried,
    IReadOnlyList<MachineReport> Machines,
    IReadOnlyList<StackAreaReport> StackAreas,
    int? Earned,
    int? Spent,
    int CoinsInFlight,
    IReadOnlyList<CounterReport> Counters,
    DeskReport? Desk,
    IReadOnlyList<CustomerReport> Customers,
    UpgradesReport Upgrades,
    IReadOnlyList<EmployeeReport> Employees,
    string Scene,
    CameraReport? Camera,
    GoalReport? Goal,
    TutorialsReport Tutorials,
    SettingsReport Settings,
    ScreenReport Screen,
    OfflineReport Offline,
    SavingReport Saving)
{
    /// <summary>The report of a session: its world, whether it can save just now, and its pause overlay.</summary>
    public static SessionReport Capture(GameSession session)
    {
        var world = session.World;
        // Read once, so that Paused and Problem in the SavingReport below come from the same
        // answer and cannot disagree.
        var savingProblem = session.SavingProblem;
        var manager = GameManager.Instance;
        var player = manager?.userPlayer;
        // Guards every player figure below: without a living player, Wallet, Carried, Earned and
        // Spent are null rather than 0.
        var alive = player is not null && Component.IsAlive(player);
        var level = Component.IsAlive(manager?.levelInfo) ? manager!.levelInfo : null;
        var desk = manager?.levelInfo?.payment;
        // Turns a desk that is no longer alive into a plain null, so the single null test below
        // covers both cases.
        desk = Component.IsAlive(desk) ? desk : null;
        // Arguments go by position, and neighbours such as Earned and Spent share a type, so a
        // swap would still compile. A customer's Id is its place in this list counted from 1,
        // while employees are sorted by HireOrder.
        return new SessionReport(
            world.Clock.frameCount,
            Math.Round(world.Clock.time, 4),
            manager?.GameState.ToString() ?? "none",
            PlayerLevelStore.GetCurrentLevel(),
            alive ? player!.playerMoneyManager.GetCurrentMoney() : null,
            alive ? Vector3Report.From(player!.transform.position) : null,
            alive ? CarriedReport.From(player!.stackManager) : null,
            world.FindAll<Machine>(includeInactive: true).Select(MachineReport.From).ToList(),
            world.FindAll<StackArea>(includeInactive: true).Select(StackAreaReport.From).ToList(),
            alive ? player!.playerMoneyManager.MoneyEarned : null,
            alive ? player!.playerMoneyManager.MoneySpent : null,
            world.FindAll<MoneyUI>().Count,
            world.FindAll<UpgradeCounter>(includeInactive: true).Select(CounterReport.From).ToList(),
            desk is null ? null : DeskReport.From(desk),
            world.FindAll<AICustomer>().Select(CustomerReport.From).ToList(),
            UpgradesReport.Capture(),
            world.FindAll<AIEmployee>().OrderBy(e => e.HireOrder).Select(EmployeeReport.From).ToList(),
            world.ActiveScene.name,
            world.FindFirst<CameraFollow>() is { } camera ? CameraReport.From(camera, world) : null,
            Component.IsAlive(level?.levelGoal) ? GoalReport.From(level!.levelGoal!) : null,
            TutorialsReport.Capture(),
            SettingsReport.Capture(),
            ScreenReport.Capture(world, session.Pause),
            OfflineReport.From(world.FindFirst<AwayEarnings>(includeInactive: true)),
            new SavingReport(savingProblem is not null, savingProblem));
    }

    /// <summary>
    /// Keys are the parameter names in camel case (CoinsInFlight becomes coinsInFlight), so
    /// renaming a parameter changes the output; null values are written, not left out.
    /// </summary>
    public string ToJson() => JsonSerializer.Serialize(this, SessionReportJson.Default.SessionReport);

    /// <summary>
    /// Replaces an existing file; an I/O failure reaches the caller.
    /// </summary>
    public void Write(string path) => File.WriteAllText(path, ToJson() + Environment.NewLine);
}
