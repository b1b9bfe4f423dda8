/*
 * Checks which game events make GameEventSounds play a sound, and which leave it silent. The
 * constructor gives each kind of moment its own sound name on an audio manager, so the names in
 * the recorder's Played list tell which one was heard. Tests then raise the static events
 * directly, or run a real machine, and compare that list. xUnit builds the class anew for each
 * case, so the recorder starts empty.
 */
using Collectables;
using Laundry;
using Managers;
using Managers.Audio;
using Players;
using Stacking;
using UI;
using Upgrade;
using Washline.Game.Tests.Laundry;

namespace Washline.Game.Tests.Audio;

public class GameEventSoundsTests : AudioTest
{
    private readonly AudioManager _manager;
    private readonly GameEventSounds _sounds;

    public GameEventSoundsTests()
    {
        // Each name here must match one given to _sounds below; a mismatch would leave that moment
        // without a clip to play.
        _manager = CreateAudioManager(
            Effect("coin"), Effect("purchase"), Effect("upgrade"), Effect("load"), Effect("throw"), Effect("served"), Effect("start"), Effect("done"), Effect("finish"), Effect("complete"));
        _sounds = _manager.sceneObject.AddComponent<GameEventSounds>();
        _sounds.audioManager = _manager;
        _sounds.coinSound = "coin";
        _sounds.purchaseSound = "purchase";
        _sounds.upgradeSound = "upgrade";
        _sounds.loadSound = "load";
        _sounds.throwSound = "throw";
        _sounds.finishSound = "finish";
        _sounds.levelCompleteSound = "complete";
        _sounds.customerServedSound = "served";
        _sounds.machineStartSound = "start";
        _sounds.machineDoneSound = "done";
        // The components get a frame before a test raises its first event.
        T.Step();
    }

    /// <summary>
    /// Each action is only stored here and runs inside the test, after the constructor has set up
    /// the listener. An empty list means the event must stay silent. Where null is passed as the
    /// argument, the handler has to cope with it; in the two carrier rows it stands for a carrier
    /// that is not the worker.
    /// </summary>
    public static TheoryData<string, Action, string[]> Moments => new()
    {
        { "a landing coin", () => Money.FireCurrencyChangeEvent(25), ["coin"] },
        { "a counter's drain is no coin", () => Money.FireCurrencyChangeEvent(-1), [] },
        { "nothing credited is no coin", () => Money.FireCurrencyChangeEvent(0), [] },
        { "a counter's purchase done", () => StaticEvent.Raise<UpgradeCounter>(typeof(UpgradeCounter), nameof(UpgradeCounter.OnPurchaseDone), null!), ["purchase"] },
        { "a machine grown in is no second purchase", () => StaticEvent.Raise<Machine>(typeof(UpgradeMachine), nameof(UpgradeMachine.OnNewMachineBuy), null!), [] },
        { "a level bought in the panel", () => StaticEvent.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), UpgradeType.ChargeSpeed), ["upgrade"] },
        { "a machine level bought in the panel", () => StaticEvent.Raise<Machine>(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnMachineUpgradeCompleted), null!), ["upgrade"] },
        { "loading by a carrier that is not the worker", () => StaticEvent.Raise<StackManager>(typeof(StackManager), nameof(StackManager.OnSupplyLoaded), null!), [] },
        { "a throw by a carrier that is not the worker", () => StaticEvent.Raise<StackManager>(typeof(StackManager), nameof(StackManager.OnSupplyThrown), null!), [] },
        { "the finish coming out", () => StaticEvent.Raise<LevelGoal>(typeof(LevelGoal), nameof(LevelGoal.OnGoalReached), null!), ["finish"] },
        { "the level's end", () => StaticEvent.Raise(typeof(GameManager), nameof(GameManager.OnGameStateChange), GameStates.LEVELCOMPLETE), ["complete"] },
        { "another state is no end", () => StaticEvent.Raise(typeof(GameManager), nameof(GameManager.OnGameStateChange), GameStates.GAMEOVER), [] },
        { "a served customer", () => StaticEvent.Raise<global::Laundry.Payment.Payment>(typeof(global::Laundry.Payment.Payment), nameof(global::Laundry.Payment.Payment.OnCustomerServed), null!), ["served"] },
        { "a machine starting", () => StaticEvent.Raise<Machine>(typeof(Machine), nameof(Machine.OnMachineWorkStarted), null!), ["start"] },
        { "a machine done", () => StaticEvent.Raise<Machine>(typeof(Machine), nameof(Machine.OnMachineWorkDone), null!), ["done"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_its_sound(string moment, Action raise, string[] expected)
    {
        raise();

        // Compares order and count too, so a sound played twice fails.
        Assert.True(expected.SequenceEqual(Output.Played), $"{moment}: played [{string.Join(", ", Output.Played)}]");
    }

    [Fact]
    public void A_real_work_cycle_starts_and_ends_with_its_sounds()
    {
        var machine = MachineFixture.Build(T, workTime: 1f);

        MachineFixture.Run(machine, new FakeCustomer("Ayla", animationPeriod: 0.1f));
        // Checked before the cycle is stepped to its end, which shows the done sound does not come
        // with the start.
        Assert.Equal(["start"], Output.Played);
        T.StepUntil(() => !machine.IsRunning, maxFrames: 500);

        Assert.Equal(["start", "done"], Output.Played);
    }

    [Fact]
    public void Switched_off_it_no_longer_listens_and_an_empty_name_stays_silent()
    {
        _sounds.purchaseSound = "";
        StaticEvent.Raise<UpgradeCounter>(typeof(UpgradeCounter), nameof(UpgradeCounter.OnPurchaseDone), null!);

        _sounds.enabled = false;
        // The same 25 plays the coin sound while the component is enabled, as the first row of
        // Moments shows.
        Money.FireCurrencyChangeEvent(25);

        Assert.Empty(Output.Played);
        // The empty name must not be reported as a missing sound either.
        Assert.False(T.Logged("Sound Not Exists"));
    }
}
