using Managers;
using Upgrade;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;

namespace Washline.Content.Scenes;

/// <summary>The level's goal with the finish pad it brings out, and the zones that lose it.</summary>
public static class LevelFlow
{
    /// <summary>Call once every counter of the level is built: the goal counts them.</summary>
    public static void Build(Transform level, LevelInfo info, LevelLayout layout)
    {
        foreach (var zone in layout.Flow.GameOver)
        {
            GameOverZoneModel.Build(zone, level);
        }

        if (layout.Flow.Goal is not { } goal)
        {
            return;
        }

        var finish = FinishPadModel.Build(level, Shapes.Ground(goal.Finish));
        finish.sceneObject.SetActive(false);
        var levelGoal = new SceneObject("Level Goal", level).AddComponent<LevelGoal>();
        levelGoal.purchasesNeeded = goal.Purchases;
        levelGoal.counters = [.. level.sceneObject.GetComponentsInChildren<UpgradeCounter>(includeInactive: true)];
        levelGoal.finish = finish.sceneObject;
        info.levelGoal = levelGoal;
    }
}
