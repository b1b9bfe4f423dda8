using System.Numerics;
using Players.AI;
using Players.AI.Customer;
using Players.AI.Employee;
using Washline.Engine;

namespace Washline.Autoplay.Balance;

/// <summary>
/// Watches the customers and employees at work in the laundry (those in the pool are not there): how long each
/// has stood on one spot. Fed once a game second.
/// </summary>
internal sealed class AgentWatch(World world)
{
    /// <summary>Moving less than this between two looks counts as standing still.</summary>
    public const float StillDistance = 0.1f;

    private readonly Dictionary<AIBase, (Vector3 At, double Since)> _seen = [];
    private readonly List<AIBase> _gone = [];

    /// <summary>Customers and employees in the laundry at the last look.</summary>
    public int Count { get; private set; }

    public void Look()
    {
        var now = world.Clock.time;
        _gone.Clear();
        _gone.AddRange(_seen.Keys);
        var count = 0;
        foreach (var agent in world.FindAll<AIBase>())
        {
            if (agent is not (AICustomer or AIEmployee))
            {
                continue;
            }

            count++;
            _gone.Remove(agent);
            var at = agent.transform.position;
            if (!_seen.TryGetValue(agent, out var seen) || Vector3.Distance(seen.At, at) > StillDistance)
            {
                _seen[agent] = (at, now);
            }
        }

        foreach (var agent in _gone)
        {
            _seen.Remove(agent);
        }

        Count = count;
    }

    /// <summary>Agents that have stood still for at least <paramref name="seconds"/>.</summary>
    public int StillFor(double seconds)
    {
        var now = world.Clock.time;
        return _seen.Values.Count(s => now - s.Since >= seconds);
    }

    /// <summary>The agent that has stood still longest, and for how long; null when none is in the laundry.</summary>
    public (AIBase Agent, double Seconds)? Stillest()
    {
        var now = world.Clock.time;
        (AIBase, double)? best = null;
        foreach (var (agent, seen) in _seen)
        {
            if (best is null || now - seen.Since > best.Value.Item2)
            {
                best = (agent, now - seen.Since);
            }
        }

        return best;
    }
}
