using Managers;
using Upgrade;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;

namespace Washline.Content.Scenes;

/// <summary>The level's goal with the finish pad it brings out, the zones that lose it, and the record of what the level took.</summary>
public static class LevelFlow
{
    /// <summary>Call once every counter of the level is built: the goal counts them.</summary>
    public static void Build(Transform level, LevelInfo info, LevelLayout layout)
    {
        info.levelRecord = new SceneObject("Level Record", level).AddComponent<LevelRecord>();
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
        LevelTutorials.BuildFinish(level, layout, levelGoal, finish.transform);
    }
}
