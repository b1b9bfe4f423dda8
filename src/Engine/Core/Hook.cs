namespace Washline.Engine;

/// <summary>The lifecycle hooks a component type may override; worked out once per type.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    onCreated = 1 << 0,
    onActivated = 1 << 1,
    onFirstFrame = 1 << 2,
    onFrame = 1 << 3,
    onPhysicsStep = 1 << 4,
    onDeactivated = 1 << 5,
    onDestroyed = 1 << 6,
    onQuit = 1 << 7,
}
