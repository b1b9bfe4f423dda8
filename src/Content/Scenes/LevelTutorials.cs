using System.Numerics;
using Laundry;
using Managers;
using Stacking.StackArea;
using Tutorial;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Content.Ui;
using Washline.Engine;
using Washline.Engine.Rendering;

namespace Washline.Content.Scenes;

/// <summary>
/// The level's first-time lessons: the look round at the first game, the desk at the first payment, each
/// stack area as its kind opens, the upgrade area at the first money, and the how-to-play hint. Each sends
/// the camera to where it would stand if the worker stood at the point, and puts an arrow over the point.
/// </summary>
public static class LevelTutorials
{
    public const string HowToPlayText = "WASD, arrows or drag to walk";

    /// <summary>The walking hint's lower edge above the screen's, clear of the menu's invitation below it.</summary>
    public const float HowToPlayBottom = 180f;

    /// <summary>The lesson's volume over a starting bundle: it takes in the bundle's own, so collecting one touches it.</summary>
    /// <summary>
    /// The finish's arrow tip over the pad: over the caption that stands on the pad, so the arrow is neither behind it
    /// nor down behind the front wall the pad often stands against.
    /// </summary>
    public const float FinishArrowHeight = 3.4f;

    public static readonly Vector3 FirstMoneyVolume = new(1.4f, 2f, 1.4f);

    /// <summary>Call once the stack areas, the desk, the starting money and the upgrade zone are built.</summary>
    public static void Build(Transform level, LevelInfo info, LevelLayout layout, IReadOnlyList<StackArea> stackAreas)
    {
        var root = new SceneObject("Tutorials", level).transform;
        var stand = layout.Flow.Tutorials.StandSeconds;

        var start = Lesson<OneTimeLevelStartTutorial>("Game Start", root, layout.Flow.GameStartFor(layout), stand);
        start.camPosForFirstMachineArea = CameraPoint("Game Start", root, layout, layout.Flow.GameStartFor(layout));

        var payment = Lesson<OneTimeTutorialForPayment>("Payment", root, layout.Flow.PaymentFor(layout), stand);
        payment.camPosForPayment = CameraPoint("Payment", root, layout, layout.Flow.PaymentFor(layout));
        info.oneTimeTutorialForPayment = payment;

        foreach (var area in stackAreas)
        {
            var point = new Vector2(area.transform.position.X, area.transform.position.Z);
            var lesson = Lesson<StackAreaTutorial>(area.GetStackType() + " Stack Area", root, point, stand);
            lesson.tweenObject = area.transform;

            // Not a child of the area, which pops up from nothing: under it the point would shrink onto the floor.
            area.targetForCamPosition = CameraPoint(area.GetStackType() + " Stack Area", root, layout, point);
        }

        BuildUpgradeArea(level, root, info, layout, stand);
        BuildHowToPlay(root);
    }

    /// <summary>
    /// The visit to the finish pad once the goal is reached; call once the goal and its finish are built. Its arrow
    /// points down at the pad from over the pad's caption, which stands where the other lessons' arrows do.
    /// </summary>
    public static void BuildFinish(Transform level, LevelLayout layout, LevelGoal goal, Transform finish)
    {
        var root = level.Find("Tutorials") ?? new SceneObject("Tutorials", level).transform;
        var point = new Vector2(finish.position.X, finish.position.Z);
        var lesson = Lesson<FinishPadTutorial>("Finish", root, point, layout.Flow.Tutorials.StandSeconds, FinishArrowHeight);
        lesson.goal = goal;
        lesson.camPosForFinish = CameraPoint("Finish", root, layout, point);
    }

    /// <summary>The upgrade zone, where the level has one, stays hidden until the first money is touched.</summary>
    private static void BuildUpgradeArea(Transform level, Transform root, LevelInfo info, LevelLayout layout, float stand)
    {
        var zone = level.sceneObject.GetComponentInChildren<UpgradeAreaUIOpener>(includeInactive: true);
        if (zone is null)
        {
            return;
        }

        var point = new Vector2(zone.transform.position.X, zone.transform.position.Z);
        var lesson = Lesson<UpgradeAreaTutorial>("Upgrade Area", root, point, stand);
        lesson.tweenObject = zone.transform;
        lesson.camPosForUpgradeArea = CameraPoint("Upgrade Area", root, layout, point);
        info.upgradeAreaTutorial = lesson;

        // The first money a player meets: the bundles lying in the level, and the desk's pile.
        foreach (var money in layout.StartingMoney)
        {
            FirstMoney(root, Shapes.Ground(money.Position), Quaternion.Identity, FirstMoneyVolume);
        }

        // The pile's own volume, turned with the desk: a worker who collects the pile has touched it.
        var pile = info.payment!.paymentMoneyManager.transform;
        FirstMoney(root, pile.position, pile.rotation, DeskModel.PileVolume);
    }

    private static void FirstMoney(Transform root, Vector3 position, Quaternion rotation, Vector3 size)
    {
        var trigger = new SceneObject("First Money", root);
        trigger.transform.position = position;
        trigger.transform.rotation = rotation;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = size;
        volume.center = new Vector3(0f, size.Y * 0.5f, 0f);
        trigger.AddComponent<FirstTimeCollectMoney>();
    }

    /// <summary>
    /// The walking hint, gone from the second game on: a line on the screen just above the menu's invitation, on a
    /// canvas of its own under the level, so it goes with the level and stays whole inside the screen at any
    /// shape, wherever the camera looks.
    /// </summary>
    private static void BuildHowToPlay(Transform root)
    {
        var hint = new SceneObject("How To Play", root);
        var canvas = UiBuilder.Canvas("How To Play Canvas", hint.transform, 1);
        var panel = UiBuilder.Panel("How To Play Panel", canvas.transform, UiBuilder.BottomCenter, new Vector2(0f, HowToPlayBottom), new Vector2(440f, 56f), Palette.Panel);
        UiBuilder.Label("How To Play Text", panel.transform, HowToPlayText, 28f, Color.White);
        hint.AddComponent<HowToPlayTutorial>();
    }

    private static T Lesson<T>(string name, Transform root, Vector2 point, float stand, float arrowHeight = TutorialArrowModel.Height) where T : TutorialBase, new()
    {
        var lesson = new SceneObject(name + " Tutorial", root).AddComponent<T>();
        lesson.camStandTime = stand;
        lesson.tutorialArrow = TutorialArrowModel.Build(name + " Arrow", root, Shapes.Ground(point), arrowHeight);
        return lesson;
    }

    private static Transform CameraPoint(string name, Transform root, LevelLayout layout, Vector2 point)
    {
        var camera = new SceneObject(name + " Camera Point", root).transform;
        camera.position = LevelCamera.PointFor(layout, point);
        return camera;
    }
}
