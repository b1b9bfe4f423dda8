/*
 * Builds the objects a level's lessons need on top of a CameraScene and exposes them for tests to
 * drive and inspect. The constructor hands Build to the CameraScene, and Build creates each lesson
 * through one shared helper, then adds the camera point and the references that lesson's type
 * needs. Floor points are the common measure: arrows and objects stand on them, PointFor turns
 * them into camera points, and AtPoint checks the camera against the same conversion.
 */
using System.Numerics;
using Managers;
using Stacking.StackArea;
using Tutorial;
using Washline.Engine;
using Washline.Game.Tests.Cameras;
using Washline.Testing;

namespace Washline.Game.Tests.Tutorials;

/// <summary>
/// A level's lessons wired as a level wires them, on the camera scene (play started by the fixture's first
/// touch): the look round at the first game, the desk, a detergent stack area, the upgrade area with a
/// first-money volume, the how-to-play hint, and the finish's visit once the level's goal is reached. Each camera point stands <see cref="CameraScene.Behind"/> its floor point.
/// </summary>
internal sealed class LessonScene
{
    public const float TravelSpeed = 20f;
    /// <summary>
    /// Given to every lesson as its camStandTime.
    /// </summary>
    public const float StandSeconds = 0.5f;
    public static readonly Vector3 FirstMachine = new(-6f, 0f, 4f);
    public static readonly Vector3 Desk = new(6f, 0f, -4f);
    public static readonly Vector3 Shelf = new(6f, 0f, 6f);
    public static readonly Vector3 UpgradeZone = new(-6f, 0f, -6f);
    public static readonly Vector3 FirstMoney = new(0f, 0f, 8f);
    public static readonly Vector3 Finish = new(8f, 0f, -8f);

    public LessonScene(TestWorld t)
    {
        // Assigned first because Build creates its objects through T. Camera stays unset until the
        // CameraScene constructor returns, which is why Build works on the scene passed to it.
        T = t;
        Camera = new CameraScene(t, Build, travelSpeed: TravelSpeed);
    }

    public TestWorld T { get; }

    public CameraScene Camera { get; }

    /// <summary>
    /// Null until Build has run, like the other members it fills.
    /// </summary>
    public OneTimeLevelStartTutorial GameStart { get; private set; } = null!;

    public OneTimeTutorialForPayment Payment { get; private set; } = null!;

    public StackAreaTutorial ShelfLesson { get; private set; } = null!;

    public StackArea ShelfArea { get; private set; } = null!;

    public UpgradeAreaTutorial UpgradeLesson { get; private set; } = null!;

    public SceneObject Zone { get; private set; } = null!;

    public SceneObject HowToPlay { get; private set; } = null!;

    public FinishPadTutorial FinishLesson { get; private set; } = null!;

    public LevelGoal Goal { get; private set; } = null!;

    /// <summary>Every lesson of the scene, the finish's included.</summary>
    public IEnumerable<TutorialBase> Lessons => [GameStart, Payment, ShelfLesson, UpgradeLesson, FinishLesson];

    /// <summary>The camera point that shows a floor point.</summary>
    public static Vector3 PointFor(Vector3 floor) => floor + CameraScene.Behind;

    /// <summary>
    /// Takes the floor point, not the camera point, and allows the distance at which the follower
    /// itself counts as stopped.
    /// </summary>
    public bool AtPoint(Vector3 floor) => Vector3.Distance(Camera.Camera.position, PointFor(floor)) <= Camera.Follow.stoppedDistance;

    /// <summary>
    /// Moves the avatar in one jump; the world must be stepped afterwards before a volume can
    /// notice it.
    /// </summary>
    public void WalkInto(Vector3 position) => Camera.Avatar.Controller.transform.position = position;

    private void Build(CameraScene scene)
    {
        GameStart = Lesson<OneTimeLevelStartTutorial>("Game Start", FirstMachine);
        GameStart.camPosForFirstMachineArea = scene.Point("Game Start Point", PointFor(FirstMachine));

        Payment = Lesson<OneTimeTutorialForPayment>("Payment", Desk);
        Payment.camPosForPayment = scene.Point("Payment Point", PointFor(Desk));
        scene.Level.oneTimeTutorialForPayment = Payment;

        var shelf = T.Create("Detergent Stack Area");
        shelf.transform.position = Shelf;
        ShelfArea = shelf.AddComponent<StackArea>();
        ShelfArea.stackType = StackType.Detergent;
        // The shelf's camera point is held by the stack area, whereas the other lessons carry
        // their own.
        ShelfArea.targetForCamPosition = scene.Point("Shelf Point", PointFor(Shelf));
        // Switched off after it is set up, so the shelf starts hidden; the lesson still reaches it
        // through tweenObject. The upgrade zone below is left active.
        shelf.SetActive(false);
        ShelfLesson = Lesson<StackAreaTutorial>("Shelf", Shelf);
        ShelfLesson.tweenObject = shelf.transform;

        Zone = T.Create("Upgrade Zone");
        Zone.transform.position = UpgradeZone;
        UpgradeLesson = Lesson<UpgradeAreaTutorial>("Upgrade Area", UpgradeZone);
        UpgradeLesson.tweenObject = Zone.transform;
        UpgradeLesson.camPosForUpgradeArea = scene.Point("Upgrade Point", PointFor(UpgradeZone));
        scene.Level.upgradeAreaTutorial = UpgradeLesson;

        var money = T.Create("First Money");
        money.transform.position = FirstMoney;
        var volume = money.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.5f, 2f, 1.5f);
        // Raised by half its height so the volume stands on the floor, from 0 to 2 in Y. Around
        // FirstMoney it covers X -0.75 to 0.75 and Z 7.25 to 8.75.
        volume.center = new Vector3(0f, 1f, 0f);
        money.AddComponent<FirstTimeCollectMoney>();

        HowToPlay = T.Create("How To Play");
        HowToPlay.AddComponent<HowToPlayTutorial>();

        Goal = T.Create("Level Goal").AddComponent<LevelGoal>();
        // The level and the finish lesson must share this one goal, or reaching it through the
        // level would not be seen by the lesson.
        scene.Level.levelGoal = Goal;
        FinishLesson = Lesson<FinishPadTutorial>("Finish", Finish);
        FinishLesson.goal = Goal;
        FinishLesson.camPosForFinish = scene.Point("Finish Point", PointFor(Finish));
    }

    /// <summary>
    /// Sets what all lessons have in common. Only the arrow is placed at the point, and it starts
    /// hidden; the camera point is left to the caller because its field differs from one lesson
    /// type to another.
    /// </summary>
    private TL Lesson<TL>(string name, Vector3 point) where TL : TutorialBase, new()
    {
        var lesson = T.Create(name + " Tutorial").AddComponent<TL>();
        lesson.camStandTime = StandSeconds;
        lesson.tutorialArrow = T.Create(name + " Arrow");
        lesson.tutorialArrow.transform.position = point;
        lesson.tutorialArrow.SetActive(false);
        return lesson;
    }
}
