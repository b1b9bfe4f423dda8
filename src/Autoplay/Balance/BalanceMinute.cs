namespace Washline.Autoplay.Balance;

/// <summary>
/// One game minute of a simulated run: the wallet at its end; money earned, money spent and customers served
/// during it; on average over its seconds, the machines running and the agents standing idle.
/// </summary>
public sealed record BalanceMinute(
    int Minute,
    int Level,
    int Wallet,
    int Earned,
    int Spent,
    int Served,
    double MachinesRunning,
    int MachinesInService,
    double AgentsIdle,
    int Agents);
