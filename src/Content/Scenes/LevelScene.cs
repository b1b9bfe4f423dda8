using System.Numerics;
using Managers;
using Players;
using Players.UserPlayer;
using Washline.Content.Levels;
using Washline.Content.Templates;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Mathx;
using Washline.Engine.Rendering;

namespace Washline.Content.Scenes;

/// <summary>Builds a level scene from its validated layout.</summary>
public static class LevelScene
{
    public const float WorkerRadius = 0.4f;
    public const float WorkerHeight = 1.8f;

    public static void Build(LevelLayout layout)
    {
        var level = new SceneObject("Level");
        var info = level.AddComponent<LevelInfo>();

        BuildFloor(level.transform, layout.Floor, layout.Entrance);
        foreach (var wall in layout.Walls)
        {
            BuildWall(level.transform, wall);
        }

        var exit = new SceneObject("Exit Point", level.transform).transform;
        exit.position = Ground(layout.Entrance.ExitPoint);
        info.exitPoint = exit;

        BuildPlayer(layout.Player);
        info.mainCamera = BuildCamera(layout.Camera, layout.Floor);
    }

    public static Vector3 Ground(Vector2 point) => new(point.X, 0f, point.Y);

    private static void BuildFloor(Transform parent, FloorLayout floor, EntranceLayout entrance)
    {
        var ground = Shapes.Add("Floor", parent, PrimitiveMesh.Box, new Vector3(0f, -0.05f, 0f), new Vector3(floor.Size.X, 0.1f, floor.Size.Y), Color.FromHex(floor.Color));
        ground.sceneObject.tag = "Floor";
        Shapes.Add("Doormat", parent, PrimitiveMesh.Box, Ground(entrance.Position) + new Vector3(0f, 0.005f, 0f), new Vector3(entrance.Width, 0.01f, 1.2f), Palette.Entrance);
    }

    private static void BuildWall(Transform parent, WallLayout wall)
    {
        var direction = wall.To - wall.From;
        var middle = (wall.From + wall.To) * 0.5f;
        var sceneObject = new SceneObject("Wall", parent);
        sceneObject.transform.position = Ground(middle) + new Vector3(0f, wall.Height * 0.5f, 0f);
        sceneObject.transform.rotation = Quat.Euler(0f, MathF.Atan2(-direction.Y, direction.X) * 180f / MathF.PI, 0f);
        sceneObject.transform.localScale = new Vector3(direction.Length(), wall.Height, wall.Thickness);
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Box;
        renderer.material = new Material(Palette.Wall);
        sceneObject.AddComponent<BoxCollider>().size = Vector3.One;
    }

    private static void BuildPlayer(PlayerLayout layout)
    {
        var player = new SceneObject("Player") { tag = UserPlayer.PlayerTag };
        player.transform.position = Ground(layout.Start);

        var controller = player.AddComponent<CharacterController>();
        controller.radius = WorkerRadius;
        controller.height = WorkerHeight;
        controller.center = new Vector3(0f, WorkerHeight * 0.5f, 0f);

        var animator = player.AddComponent<Animator>();
        var animManager = player.AddComponent<AnimManager>();
        animManager.animator = animator;

        var movement = player.AddComponent<PlayerMovement>();
        movement.speed = layout.Speed;
        movement.mesh = WorkerModel.Build(player.transform, animator, Palette.Worker, Palette.WorkerTrousers);

        var money = player.AddComponent<PlayerMoneyManager>();
        var userPlayer = player.AddComponent<UserPlayer>();
        userPlayer.animManager = animManager;
        userPlayer.playerMovement = movement;
        userPlayer.playerMoneyManager = money;
    }

    private static Transform BuildCamera(CameraLayout layout, FloorLayout floor)
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = layout.FieldOfView;
        cameraObject.transform.position = layout.Offset;
        cameraObject.transform.LookAt(new Vector3(0f, 0f, floor.Size.Y * 0.08f));
        return cameraObject.transform;
    }
}
