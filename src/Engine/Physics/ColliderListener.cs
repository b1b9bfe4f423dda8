namespace Washline.Engine;

/// <summary>A component that takes collider hooks, with the hooks it overrides (bits of <see cref="ColliderHookTable"/>).</summary>
internal readonly record struct ColliderListener(Component Component, int Hooks);
