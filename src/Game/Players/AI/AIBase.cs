using Washline.Engine.Navigation;

namespace Players.AI;

/// <summary>The base of the laundry's autonomous agents, customers and employees.</summary>
public abstract class AIBase : PlayerBase
{
    public bool IsAvailable = true;

    public NavAgent navAgent = null!;
}
