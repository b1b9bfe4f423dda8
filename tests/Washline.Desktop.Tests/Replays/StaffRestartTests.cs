/*
 * Seeds or damages the progress store, runs headless sessions on it and checks staff, levels and
 * wallet in the report. Prepare writes raw integers under the game's own keys and closes the store
 * before Play opens a session on it. Play can also hand the live worker to a callback, for values
 * the tests read straight from the world. The hiring test plays twice on one folder, so its second
 * run shows what was kept.
 */
using System.Text.Json;
using Managers;
using Players;
using Players.Stores;
using Players.UserPlayer;
using Stacking.StackArea;
using Tutorial;
using UI;
using Washline.Desktop.Hosting;
using Washline.Desktop.Reporting;
using Washline.Desktop.Services;

namespace Washline.Desktop.Tests.Replays;

/// <summary>What the upgrade panel sold comes back with the next start, and a store holding impossible levels gives nothing away.</summary>
public sealed class StaffRestartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("washline-staff-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private void Prepare(params (string Key, int Value)[] values)
    {
        using var store = SqlitePrefsStore.Open(DataFolder.Create(_data).PrefsPath, _ => { });
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
    }

    /// <summary>Runs a session (a replay when a script is named) and hands the report and the world's worker to <paramref name="inspect"/>.</summary>
    private JsonElement Play(int frames, string? script = null, Action<UserPlayer>? inspect = null)
    {
        // Without a script the input path stays null and the session runs with no recorded input.
        var input = script is null ? null : Path.Combine(AppContext.BaseDirectory, "Replays", script);
        using var session = new GameSession(new HostOptions { Headless = true, DataDir = _data, InputPath = input }, TextWriter.Null);
        HeadlessRunner.Run(session, frames);
        if (inspect is not null)
        {
            // The callback needs a live world, so it runs before the session is disposed. The
            // state is set to GAME first, and the report is captured after both, so it reflects
            // that change too.
            GameManager.Instance!.SetState(GameStates.GAME);
            inspect(GameManager.Instance.userPlayer!);
        }

        return JsonDocument.Parse(SessionReport.Capture(session).ToJson()).RootElement.Clone();
    }

    [Fact]
    public void The_employee_and_the_cashier_hired_in_one_run_are_at_work_from_the_start_of_the_next()
    {
        Prepare(
            (PlayerMoneyManager.MoneyKey, 1000),
            (PlayerUpgradeStore.GetKeyForMachineId(1), 1),
            (PlayerUpgradeStore.GetKeyForStackType(StackType.Detergent), 1),
            ("GameStartTutorial", 1),
            (UpgradeAreaTutorial.UpgradeAreaOpenedKey, 1));
        // The script spends 700 of the 1000 on the two hires. The next run must show 300, which
        // also proves that staff coming back are not charged for again.
        Play(300, "hire-staff.txt");

        var after = Play(200);

        Assert.Single(after.GetProperty("employees").EnumerateArray());
        Assert.True(after.GetProperty("desk").GetProperty("cashier").GetBoolean());
        Assert.Equal(1, after.GetProperty("upgrades").GetProperty("firstEmployeeBought").GetInt32());
        Assert.Equal(300, after.GetProperty("wallet").GetInt32());
    }

    [Fact]
    public void Levels_stored_below_zero_or_past_their_list_neither_crash_nor_give_more_than_the_list()
    {
        // Values below zero and one far past the end of the list are mixed, so both bounds are
        // tested in one start.
        Prepare(
            (nameof(UpgradeType.CashierBought), -1),
            (nameof(UpgradeType.FirstEmployeeBought), -7),
            (nameof(UpgradeType.ChargeSpeed), -3),
            (nameof(UpgradeType.YourCapacity), 99),
            (PlayerMoneyManager.MoneyKey, 150));
        // Filled inside the callback, because the worker and the button belong to a session that
        // is gone once Play returns.
        float speed = 0;
        var room = 0;
        string? cashierPrice = null;

        var report = Play(120, inspect: worker =>
        {
            speed = worker.playerMovement.speed;
            room = worker.stackManager.HowMuchCanTakeStack();
            // Inactive children are included, since the label has to be found even while it is not
            // showing.
            cashierPrice = UpgradeUIManager.Instance!.buyCashierButton.GetComponentInChildren<Washline.Engine.UI.Text>(includeInactive: true)!.text;
        });

        Assert.Empty(report.GetProperty("employees").EnumerateArray());
        Assert.False(report.GetProperty("desk").GetProperty("cashier").GetBoolean());
        Assert.Equal(12f, speed);
        // A stored 99 still gives room for only 9, so the level stops at the end of its list.
        Assert.Equal(5 + 4, room);
        // The button still offers the cashier at 200: a level of -1 counts as not bought.
        Assert.Equal("200", cashierPrice);
    }

    [Fact]
    public void A_damaged_store_starts_a_fresh_laundry_with_no_staff()
    {
        // Plain text in place of the database, written before the session starts, so opening the
        // store has to cope with it.
        File.WriteAllText(DataFolder.Create(_data).PrefsPath, "FirstEmployeeBought=1; this is no database");

        var report = Play(120);

        Assert.Empty(report.GetProperty("employees").EnumerateArray());
        Assert.Equal(0, report.GetProperty("upgrades").GetProperty("firstEmployeeBought").GetInt32());
        // The unreadable file must be kept under a new name beside the store, exactly once, rather
        // than lost.
        Assert.Single(Directory.GetFiles(_data, "prefs.db.damaged-*"));
    }
}
