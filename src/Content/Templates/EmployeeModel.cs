/*
 * Puts together a staff member from the same figure, torso and basket tower helpers as the worker,
 * with movement taken from the staff layout. Components are added first and then linked:
 * AIEmployee gets the agent, animation, stack and loading parts, and the state machine gets the
 * employee in return. The upgrade manager comes last, with step sizes from a separate layout.
 */
using System.Numerics;
using Players;
using Players.AI.Employee;
using Stacking;
using Washline.Content.Levels;
using Washline.Content.Scenes;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Navigation;
using Washline.Engine.Rendering;

namespace Washline.Content.Templates;

/// <summary>
/// The employee template: a figure in the staff's green uniform with a white apron and a cap, the same basket
/// tower on its back as the worker's, walking on the agents' floor and working by itself once shown.
/// </summary>
public static class EmployeeModel
{
    public static readonly Color Uniform = Color.FromHex("#2FA66A");
    public static readonly Color Apron = Color.FromHex("#F4F6F8");
    public static readonly Color Trousers = Color.FromHex("#2B3A4F");

    public static AIEmployee Build(StaffLayout layout, UpgradeStepsLayout steps, Transform parent, SceneObject[] supplies)
    {
        var root = new SceneObject("Employee", parent) { tag = AIEmployee.EmployeeTag };
        var controller = root.AddComponent<CharacterController>();
        // Uses the worker's own measures, for the collision capsule here and for the agent's
        // radius below, so an employee fits wherever the worker does.
        controller.radius = LevelScene.WorkerRadius;
        controller.height = LevelScene.WorkerHeight;
        controller.center = new Vector3(0f, LevelScene.WorkerHeight * 0.5f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.speed = layout.Speed;
        agent.acceleration = layout.Speed * 4f;
        agent.stoppingDistance = 0.2f;
        agent.radius = LevelScene.WorkerRadius;

        var animator = root.AddComponent<Animator>();
        var animManager = root.AddComponent<AnimManager>();
        animManager.animator = animator;
        // The two results have different jobs: clothes are attached to the body, while the basket
        // tower is built on the mesh.
        var (mesh, body) = WorkerModel.Figure(root.transform, animator, Trousers);
        WorkerModel.Torso(body, Uniform);
        Shapes.Add("Apron", body, PrimitiveMesh.Box, new Vector3(0f, 0.3f, 0.2f), new Vector3(0.44f, 0.5f, 0.08f), Apron);
        // The apron's front face lies at 0.24 and the pocket reaches 0.255, so it stands out by
        // 0.015 instead of flickering in the same plane. The cap band is 0.01 wider than the cap
        // for the same reason.
        Shapes.Add("Apron Pocket", body, PrimitiveMesh.Box, new Vector3(0f, 0.22f, 0.245f), new Vector3(0.24f, 0.1f, 0.02f), Uniform);
        Shapes.Add("Cap", body, PrimitiveMesh.Cylinder, new Vector3(0f, 1.16f, 0.02f), new Vector3(0.44f, 0.1f, 0.44f), Apron);
        Shapes.Add("Cap Band", body, PrimitiveMesh.Cylinder, new Vector3(0f, 1.12f, 0.02f), new Vector3(0.45f, 0.04f, 0.45f), Uniform);
        Shapes.Add("Visor", body, PrimitiveMesh.Box, new Vector3(0f, 1.13f, 0.22f), new Vector3(0.3f, 0.04f, 0.18f), Uniform);

        var stackManager = root.AddComponent<StackManager>();
        stackManager.stackCapacity = layout.StackCapacity;
        // The tower is made from the supplies passed in, so their array has to be ready before the
        // template is built.
        stackManager.stackObject = LevelScene.BuildTower(mesh, supplies);
        var loader = root.AddComponent<EmployeeStackAreaManager>();
        loader.stackDuration = layout.LoadSeconds;

        var stateMachine = root.AddComponent<EmployeeStateMachine>();
        var employee = root.AddComponent<AIEmployee>();
        employee.navAgent = agent;
        employee.animManager = animManager;
        employee.stackManager = stackManager;
        employee.employeeStackAreaManager = loader;
        employee.employeeStateMachine = stateMachine;
        stateMachine.employee = employee;

        var upgrades = root.AddComponent<EmployeeUpgradeManager>();
        // These are upgrade steps, not starting values; the initial speed and capacity were set
        // from the staff layout above.
        upgrades.speedAdd = steps.StaffSpeed;
        upgrades.stackCapacity = steps.StaffCapacity;
        return employee;
    }
}
