namespace Washline.Engine;

/// <summary>
/// The handlers of an event with its own add and remove, kept where a multicast delegate would make a new
/// delegate at every subscription. What is shared by every list, whatever it carries: the count and the reset.
/// </summary>
public abstract class HandlerList
{
    public abstract int Count { get; }

    /// <summary>Drops every handler, as a fresh run starts with none.</summary>
    public abstract void Clear();
}
