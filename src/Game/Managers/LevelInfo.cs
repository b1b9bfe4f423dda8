using Laundry;
using Laundry.Payment;
using Spawn;
using Tutorial;
using Washline.Engine;
using Washline.Engine.Rendering;
using Washline.Engine.Time;

namespace Managers;

/// <summary>One per level scene: the level's references, registered with the game manager at start.</summary>
public class LevelInfo : Component
{
    public const int LevelFrameRate = 45;

    public Camera? mainCamera;
    public OneTimeTutorialForPayment? oneTimeTutorialForPayment;
    public UpgradeAreaTutorial? upgradeAreaTutorial;
    public ObjectPooling? objectPooling;
    public Payment? payment;
    public Transform? exitPoint;
    public MachineArea? washingMachineArea;
    public MachineArea? dryMachineArea;
    public MachineArea? ironMachineArea;
    public Stacking.StackArea.StackArea? washingStackArea;
    public Stacking.StackArea.StackArea? dryStackArea;
    public Stacking.StackArea.StackArea? ironStackArea;
    public CustomerSpawner? customerSpawner;
    public int machineCount;

    /// <summary>What one bill collected in this level adds to the wallet.</summary>
    public int billValue = Collectables.MoneyPiece.BaseValue;

    /// <summary>
    /// How many times dearer this visit of the level is than its first (1 on a first visit): its counters, what its
    /// customers pay and the levels of its machines, which every round buys afresh.
    /// </summary>
    public double roundScale = 1;

    /// <summary>What the level asks before it can be finished; a level without one never ends.</summary>
    public LevelGoal? levelGoal;

    /// <summary>What this visit to the level took, shown when it is complete.</summary>
    public LevelRecord? levelRecord;

    protected override void onFirstFrame()
    {
        GameManager.Instance!.levelInfo = this;
        GameTime.targetFrameRate = LevelFrameRate;
        GameManager.Instance.SetState(GameStates.MENU);
    }
}
