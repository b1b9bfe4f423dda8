namespace Washline.Engine.Tweens;

/// <summary>What a tween's target says about it: whether it still exists and which world runs it.</summary>
internal static class TweenTarget
{
    /// <summary>Components, scene objects and transforms die with their object; any other target lives as long as it is referenced.</summary>
    public static bool IsAlive(object target) => target switch
    {
        Component component => Component.IsAlive(component),
        SceneObject sceneObject => SceneObject.IsAlive(sceneObject),
        Transform transform => SceneObject.IsAlive(transform.sceneObject),
        _ => true,
    };

    /// <summary>The world of a live scene target, else the current one.</summary>
    public static World WorldOf(object target) => target switch
    {
        Component component => component.world,
        SceneObject sceneObject => sceneObject.world,
        Transform transform => transform.sceneObject.world,
        _ => World.RequireCurrent(),
    };
}
