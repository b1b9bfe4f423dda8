namespace Washline.Engine;

/// <summary>Points of the frame where engine systems (physics, navigation, tweens) do their work.</summary>
public enum WorldPhase
{
    /// <summary>Each fixed step, after the components' physics hooks.</summary>
    FixedStep,

    /// <summary>Each frame, after the components' frame hooks.</summary>
    AfterFrame,

    /// <summary>Each frame, after routines and invocations: tweens run here.</summary>
    Tweens,
}
