using Players;

namespace Laundry;

/// <summary>A machine's animator switch: the door (<c>OpenDoor</c>) and the drum (<c>Working</c>).</summary>
public class MachinesAnimManager : AnimManager
{
}
