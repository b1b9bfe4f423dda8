using System.Text.Json;
using System.Text.Json.Serialization;
using Laundry;
using Managers;
using Players.Stores;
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
    IReadOnlyList<MachineReport> Machines)
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static SessionReport Capture(World world)
    {
        var manager = GameManager.Instance;
        var player = manager?.userPlayer;
        var alive = player is not null && Component.IsAlive(player);
        return new SessionReport(
            world.Clock.frameCount,
            Math.Round(world.Clock.time, 4),
            manager?.GameState.ToString() ?? "none",
            PlayerLevelStore.GetCurrentLevel(),
            alive ? player!.playerMoneyManager.GetCurrentMoney() : null,
            alive ? Vector3Report.From(player!.transform.position) : null,
            alive ? CarriedReport.From(player!.stackManager) : null,
            world.FindAll<Machine>(includeInactive: true).Select(MachineReport.From).ToList());
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    public void Write(string path) => File.WriteAllText(path, ToJson() + Environment.NewLine);
}
