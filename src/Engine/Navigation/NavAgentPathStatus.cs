namespace Washline.Engine.Navigation;

/// <summary>What an agent knows about the way to its destination.</summary>
public enum NavAgentPathStatus
{
    /// <summary>No destination, or its first plan has not finished yet.</summary>
    None,

    /// <summary>A path was found; it ends at the destination, or as close to it as the floor allows.</summary>
    Complete,

    /// <summary>No path could be found (the goal is walled off or blocked, or the agent stands off the floor).</summary>
    Invalid,
}
