using BenchmarkDotNet.Attributes;
using Managers;
using Players.AI.Customer;
using Players.AI.Employee;
using Players.StateMachines;
using Washline.Engine;

namespace Washline.Bench;

/// <summary>
/// The staff at work: one headless frame of the full first level (12 machines, 24 customers, 3 employees and
/// the cashier; goal under 80 µs and 0 B in steady state), and one employee's search over the 12 machines
/// when none needs anything, the cost an idle employee pays every frame.
/// </summary>
[MemoryDiagnoser]
public class StaffBenchmarks
{
    /// <summary>Long enough for every customer to be in the laundry and every machine to have cycled.</summary>
    public const int WarmUpFrames = 3000;

    private World _world = null!;
    private SearchForMachineNeedState _search = null!;

    public int CustomersInPlay => _world.FindAll<AICustomer>().Count;

    public int EmployeesInPlay => _world.FindAll<AIEmployee>().Count;

    [GlobalSetup(Target = nameof(FullLevelFrame))]
    public void SetupFrame()
    {
        _world = FullLaundry.Start();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            FullLevelFrame();
        }

        if (CustomersInPlay != 24 || EmployeesInPlay != 3 || GameManager.Instance!.GameState != GameStates.GAME)
        {
            throw new InvalidOperationException($"After the warm-up {CustomersInPlay} customers and {EmployeesInPlay} employees are in play (not 24 and 3) and the game is in {GameManager.Instance!.GameState}.");
        }
    }

    [GlobalSetup(Target = nameof(EmployeeSearch))]
    public void SetupSearch()
    {
        _world = FullLaundry.Start();
        _world.Tick(FullLaundry.FrameSeconds);
        foreach (var machine in FullLaundry.MachinesOf(GameManager.Instance!.levelInfo!))
        {
            machine.TestFullBatteryCapacityToFull();
        }

        _search = new SearchForMachineNeedState(_world.FindAll<AIEmployee>()[0]);
    }

    [Benchmark]
    public void FullLevelFrame() => _world.Tick(FullLaundry.FrameSeconds);

    [Benchmark]
    public IState EmployeeSearch() => _search.DoState();
}
