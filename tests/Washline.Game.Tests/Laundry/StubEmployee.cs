using Players.AI;

namespace Washline.Game.Tests.Laundry;

/// <summary>An agent that only claims machines, for the employee side of a machine.</summary>
public sealed class StubEmployee : AIBase
{
}
