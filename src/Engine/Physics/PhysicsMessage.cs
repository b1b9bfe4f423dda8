namespace Washline.Engine;

/// <summary>The collider hooks the physics system sends to components.</summary>
internal enum PhysicsMessage
{
    VolumeEntered,
    VolumeStaying,
    VolumeLeft,
    Contact,
}
