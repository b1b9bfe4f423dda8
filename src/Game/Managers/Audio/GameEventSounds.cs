using Collectables;
using Laundry;
using Players;
using Stacking;
using UI;
using Upgrade;
using Washline.Engine;

namespace Managers.Audio;

/// <summary>
/// Plays the named sound of each moment of play: a landing coin, a purchase at a counter or in the upgrade
/// panel, the worker loading and throwing a supply, a served customer, a machine starting and finishing, the
/// finish coming out and the level's end. A name left empty keeps that moment silent; so does a manager that
/// is gone, as a duplicate soon is.
/// </summary>
public class GameEventSounds : Component
{
    public AudioManager? audioManager;
    public string coinSound = "";
    public string purchaseSound = "";
    public string upgradeSound = "";
    public string loadSound = "";
    public string throwSound = "";
    public string customerServedSound = "";
    public string machineStartSound = "";
    public string machineDoneSound = "";
    public string finishSound = "";
    public string levelCompleteSound = "";

    protected override void onActivated()
    {
        Money.OnCurrencyChange += OnCurrencyChange;
        UpgradeCounter.OnPurchaseDone += OnPurchaseDone;
        UpgradeUIManager.OnUpgradeCompleted += OnUpgradeCompleted;
        UpgradeUIManager.OnMachineUpgradeCompleted += OnMachineUpgradeCompleted;
        StackManager.OnSupplyLoaded += OnSupplyLoaded;
        StackManager.OnSupplyThrown += OnSupplyThrown;
        Laundry.Payment.Payment.OnCustomerServed += OnCustomerServed;
        Machine.OnMachineWorkStarted += OnMachineWorkStarted;
        Machine.OnMachineWorkDone += OnMachineWorkDone;
        LevelGoal.OnGoalReached += OnGoalReached;
        GameManager.OnGameStateChange += OnGameStateChange;
    }

    protected override void onDeactivated()
    {
        Money.OnCurrencyChange -= OnCurrencyChange;
        UpgradeCounter.OnPurchaseDone -= OnPurchaseDone;
        UpgradeUIManager.OnUpgradeCompleted -= OnUpgradeCompleted;
        UpgradeUIManager.OnMachineUpgradeCompleted -= OnMachineUpgradeCompleted;
        StackManager.OnSupplyLoaded -= OnSupplyLoaded;
        StackManager.OnSupplyThrown -= OnSupplyThrown;
        Laundry.Payment.Payment.OnCustomerServed -= OnCustomerServed;
        Machine.OnMachineWorkStarted -= OnMachineWorkStarted;
        Machine.OnMachineWorkDone -= OnMachineWorkDone;
        LevelGoal.OnGoalReached -= OnGoalReached;
        GameManager.OnGameStateChange -= OnGameStateChange;
    }

    // Only credits are coins landing; the counters' drain raises negative amounts.
    private void OnCurrencyChange(int amount)
    {
        if (amount > 0)
        {
            PlaySound(coinSound);
        }
    }

    private void OnPurchaseDone(UpgradeCounter counter) => PlaySound(purchaseSound);

    private void OnUpgradeCompleted(UpgradeType upgradeType) => PlaySound(upgradeSound);

    private void OnMachineUpgradeCompleted(Machine machine) => PlaySound(upgradeSound);

    // The employees carry all day, out of sight: only the worker's own hands are heard.
    private void OnSupplyLoaded(StackManager carrier) => PlayForWorker(carrier, loadSound);

    private void OnSupplyThrown(StackManager carrier) => PlayForWorker(carrier, throwSound);

    private void OnCustomerServed(Laundry.Payment.Payment payment) => PlaySound(customerServedSound);

    private void OnMachineWorkStarted(Machine machine) => PlaySound(machineStartSound);

    private void OnMachineWorkDone(Machine machine) => PlaySound(machineDoneSound);

    private void OnGoalReached(LevelGoal goal) => PlaySound(finishSound);

    private void OnGameStateChange(GameStates state)
    {
        if (state == GameStates.LEVELCOMPLETE)
        {
            PlaySound(levelCompleteSound);
        }
    }

    private void PlayForWorker(StackManager carrier, string soundName)
    {
        var worker = GameManager.Instance?.userPlayer;
        if (worker is not null && ReferenceEquals(worker.stackManager, carrier))
        {
            PlaySound(soundName);
        }
    }

    private void PlaySound(string soundName)
    {
        if (soundName.Length == 0 || audioManager == null)
        {
            return;
        }

        audioManager.Play(soundName);
    }
}
