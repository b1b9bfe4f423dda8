using System.Numerics;
using Managers;
using Players;
using Players.UserPlayer;
using Stacking;
using Stacking.Stack;
using Stacking.StackArea;
using UI;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Rendering;
using Washline.Game.Tests.Spawn;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Stacking;

/// <summary>
/// A tower taller than the worker can ever fill: the baskets he can fill, with every capacity level bought,
/// hang from points that follow him; the points above them stop, since nothing will ever hang there.
/// </summary>
public class TowerReachTests : GameTest
{
    private const int Baskets = 12;
    private const int BaseCapacity = 5;
    private const int CapacityLevels = 4;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(CapacityLevels)]
    [InlineData(-1)] // a damaged store's level below 0 owns nothing: every level is still for sale
    [InlineData(9)] // one past the list owns the whole list and can buy no more
    public void Every_basket_the_worker_can_fill_once_all_is_bought_comes_along_as_he_walks(int storedLevel)
    {
        T.Store.SetInt(nameof(UpgradeType.YourCapacity), storedLevel);
        var (worker, tower) = Worker();
        for (var level = Math.Max(0, storedLevel); level < CapacityLevels; level++)
        {
            T.Store.SetInt(nameof(UpgradeType.YourCapacity), level + 1);
            Bought(UpgradeType.YourCapacity);
        }

        Fill(worker);
        Assert.Equal(BaseCapacity + CapacityLevels, tower.index);
        var unreachable = FollowPoint(tower, tower.index).position;

        Walk(worker);

        AssertCameAlong(worker, tower, tower.index - 1);
        Assert.Equal(unreachable, FollowPoint(tower, tower.index).position);
    }

    [Fact]
    public void Capacity_beyond_what_was_for_sale_brings_the_baskets_above_back_along()
    {
        var (worker, tower) = Worker();
        for (var i = 0; i < CapacityLevels + 2; i++)
        {
            Bought(UpgradeType.YourCapacity);
        }

        Fill(worker);
        Assert.Equal(BaseCapacity + CapacityLevels + 2, tower.index);

        Walk(worker);

        AssertCameAlong(worker, tower, tower.index - 1);
    }

    private static void Bought(UpgradeType type) =>
        StaticEvents.Raise(typeof(UpgradeUIManager), nameof(UpgradeUIManager.OnUpgradeCompleted), type);

    private static void Fill(UserPlayer worker)
    {
        for (var i = 0; i < Baskets; i++)
        {
            worker.stackManager.OnEnterStackArea(StackType.Water);
        }
    }

    /// <summary>Two metres along X in small steps, then a second to settle.</summary>
    private void Walk(UserPlayer worker)
    {
        for (var i = 0; i < 40; i++)
        {
            worker.transform.position += new Vector3(0.05f, 0f, 0f);
            T.Step();
        }

        T.StepSeconds(1);
    }

    private static void AssertCameAlong(UserPlayer worker, StackObject tower, int basket)
    {
        var offset = tower.baskets[basket].transform.position - worker.transform.position;
        Assert.True(MathF.Abs(offset.X) < 0.5f, $"basket {basket} stayed {offset.X} m behind");
    }

    private static Transform FollowPoint(StackObject tower, int basket) =>
        tower.baskets[basket].GetComponent<StackElementsController>()!.followTransformParent!;

    /// <summary>The worker with his upgrade manager and a tower of <see cref="Baskets"/> on his back, play started.</summary>
    private (UserPlayer Worker, StackObject Tower) Worker()
    {
        UserPlayer player = null!;
        StackObject tower = null!;
        T.Build(() =>
        {
            T.Create("GameManager").AddComponent<GameManager>().enabled = false;
            var avatar = T.Create("Player");
            var movement = avatar.AddComponent<PlayerMovement>();
            movement.mesh = T.Create("Mesh", avatar.transform).transform;
            var models = Enum.GetValues<StackType>().Select(kind =>
            {
                var model = T.Create(kind + " Model");
                model.AddComponent<MeshRenderer>();
                model.SetActive(false);
                return model;
            }).ToList();
            tower = StackTowerBuilder.Build(movement.mesh.sceneObject, models, new StackTowerLayout(Baskets, new Vector3(0f, 0.95f, -0.5f), 0.5f, 14f));
            var stack = avatar.AddComponent<StackManager>();
            stack.stackCapacity = BaseCapacity;
            stack.stackObject = tower;
            var animManager = avatar.AddComponent<AnimManager>();
            animManager.animator = avatar.AddComponent<Animator>();
            avatar.AddComponent<PlayerUpgradeManager>();
            player = avatar.AddComponent<UserPlayer>();
            player.playerMovement = movement;
            player.stackManager = stack;
            player.animManager = animManager;
        });
        T.Step();
        return (player, tower);
    }
}
