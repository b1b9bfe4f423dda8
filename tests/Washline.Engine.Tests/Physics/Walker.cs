using System.Numerics;
using Washline.Engine;

namespace Washline.Engine.Tests.Physics;

/// <summary>Moves its character controller at a constant velocity every physics step.</summary>
public class Walker : Component
{
    public Vector3 speed;

    protected override void onPhysicsStep() => GetComponent<CharacterController>()!.Move(speed * world.Clock.deltaTime);
}
