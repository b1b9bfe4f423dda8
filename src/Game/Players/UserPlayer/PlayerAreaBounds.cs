using Washline.Engine;
using Washline.Engine.Navigation;

namespace Players.UserPlayer;

/// <summary>
/// Keeps the worker on the room's floor. The walls stop him everywhere but at the entrance, which stays
/// open for the customers on their way out to the pavement; he slides along its line instead.
/// Added after <see cref="PlayerMovement"/>, it runs after the move in each physics step, so neither the
/// trigger contacts of the step nor the frame ever see him outside.
/// </summary>
public class PlayerAreaBounds : Component
{
    /// <summary>The floor the worker may stand on.</summary>
    public NavRect area;

    /// <summary>How far his centre stays inside the edges: his radius, so his body stays on the floor too.</summary>
    public float margin;

    /// <summary>Keeps <paramref name="player"/> inside <paramref name="area"/> from the next physics step on.</summary>
    public static PlayerAreaBounds Keep(SceneObject player, NavRect area, float margin)
    {
        var bounds = player.AddComponent<PlayerAreaBounds>();
        bounds.area = area;
        bounds.margin = margin;
        return bounds;
    }

    protected override void onPhysicsStep()
    {
        var position = transform.position;
        var x = Clamp(position.X, area.MinX, area.MaxX);
        var z = Clamp(position.Z, area.MinZ, area.MaxZ);
        if (x != position.X || z != position.Z)
        {
            transform.position = position with { X = x, Z = z };
        }
    }

    // An area narrower than the body keeps him on its middle line.
    private float Clamp(float value, float min, float max) =>
        min + margin <= max - margin ? Math.Clamp(value, min + margin, max - margin) : (min + max) * 0.5f;
}
