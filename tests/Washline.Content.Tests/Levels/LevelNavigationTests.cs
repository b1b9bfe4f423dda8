/*
 * Walks a navigation agent through the shipped first level to show that its machines can be
 * reached. The test registers the real content, loads the main scene, steps until Level1 is ready,
 * then sends one walker from target to target. Each leg starts where the last one ended, and the
 * exit point comes last.
 */
using Laundry;
using Managers;
using Washline.Content.Tests.Support;
using Washline.Engine;
using Washline.Engine.Navigation;

namespace Washline.Content.Tests.Levels;

public class LevelNavigationTests : ContentTest
{
    [Fact]
    public void An_agent_from_the_street_reaches_every_machine_around_the_shipped_laundry_and_back_out()
    {
        GameContent.Register(T.World, ShippedContent);
        T.World.LoadSceneNow(GlobalConsts.MainSceneName);
        T.StepUntil(() => T.World.ActiveScene.name == "Level1" && GameManager.Instance!.levelInfo != null, maxFrames: 50);
        var level = GameManager.Instance!.levelInfo!;

        var walker = T.Create("Walker");
        walker.transform.position = level.exitPoint!.position;
        var controller = walker.AddComponent<CharacterController>();
        controller.radius = 0.4f;
        var agent = walker.AddComponent<NavAgent>();
        agent.speed = 4f;
        agent.stoppingDistance = 0.3f;

        var targets = T.World.FindAll<Machine>().Select(m => m.targetPointForPlayer.position).Append(level.exitPoint.position).ToList();
        foreach (var target in targets)
        {
            Assert.True(agent.SetDestination(target));
            // The distance is NaN until a path is found. Comparisons with NaN are false, so the
            // wait below cannot take the new target as already reached.
            Assert.True(float.IsNaN(agent.remainingDistance));
            T.StepUntil(() => agent.hasPath && !agent.pathPending && agent.remainingDistance <= agent.stoppingDistance, maxFrames: 1500);
            Assert.InRange(System.Numerics.Vector3.Distance(walker.transform.position with { Y = 0 }, target with { Y = 0 }), 0f, 1f);
        }
    }
}
