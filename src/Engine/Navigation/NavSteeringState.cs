using System.Numerics;

namespace Washline.Engine.Navigation;

/// <summary>What steering carries from one step to the next for one agent.</summary>
public struct NavSteeringState
{
    /// <summary>Ground velocity (Y stays zero).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The waypoint being walked to.</summary>
    public int WaypointIndex { get; set; }

    /// <summary>Set once the agent reached its stopping point; it then only brakes until a new path restarts it.</summary>
    public bool Arrived { get; set; }

    /// <summary>Begins following a new path, keeping the current velocity so the agent does not jerk.</summary>
    public void Restart()
    {
        WaypointIndex = 0;
        Arrived = false;
    }
}
