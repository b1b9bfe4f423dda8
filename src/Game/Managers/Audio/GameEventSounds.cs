using Collectables;
using Laundry;
using Upgrade;
using Washline.Engine;

namespace Managers.Audio;

/// <summary>
/// Plays the named sound of each moment of play: a landing coin, a purchase, a served customer, a
/// machine starting and finishing. A name left empty keeps that moment silent; so does a manager that
/// is gone, as a duplicate soon is.
/// </summary>
public class GameEventSounds : Component
{
    public AudioManager? audioManager;
    public string coinSound = "";
    public string purchaseSound = "";
    public string customerServedSound = "";
    public string machineStartSound = "";
    public string machineDoneSound = "";

    protected override void onActivated()
    {
        Money.OnCurrencyChange += OnCurrencyChange;
        UpgradeMachine.OnNewMachineBuy += OnNewMachineBuy;
        Laundry.Payment.Payment.OnCustomerServed += OnCustomerServed;
        Machine.OnMachineWorkStarted += OnMachineWorkStarted;
        Machine.OnMachineWorkDone += OnMachineWorkDone;
    }

    protected override void onDeactivated()
    {
        Money.OnCurrencyChange -= OnCurrencyChange;
        UpgradeMachine.OnNewMachineBuy -= OnNewMachineBuy;
        Laundry.Payment.Payment.OnCustomerServed -= OnCustomerServed;
        Machine.OnMachineWorkStarted -= OnMachineWorkStarted;
        Machine.OnMachineWorkDone -= OnMachineWorkDone;
    }

    // Only credits are coins landing; the counters' drain raises negative amounts.
    private void OnCurrencyChange(int amount)
    {
        if (amount > 0)
        {
            PlaySound(coinSound);
        }
    }

    private void OnNewMachineBuy(Machine machine) => PlaySound(purchaseSound);

    private void OnCustomerServed(Laundry.Payment.Payment payment) => PlaySound(customerServedSound);

    private void OnMachineWorkStarted(Machine machine) => PlaySound(machineStartSound);

    private void OnMachineWorkDone(Machine machine) => PlaySound(machineDoneSound);

    private void PlaySound(string soundName)
    {
        if (soundName.Length == 0 || audioManager == null)
        {
            return;
        }

        audioManager.Play(soundName);
    }
}
