using System.Numerics;
using Managers;
using Players.AI;
using Washline.Engine;

namespace Spawn;

/// <summary>Clones an agent template into the level's pool: a number at the first frame, more on demand.</summary>
public abstract class AISpawnerBase : Component
{
    public AIBase aiSpawnObject = null!;
    public int spawnCountOnStart;

    /// <summary>The level's pool of hidden agents.</summary>
    protected static ObjectPooling Pool => GameManager.Instance!.levelInfo!.objectPooling!;

    /// <summary>Clones one hidden agent at the spawner, upright and at the template's size, into the pool.</summary>
    public void Spawn()
    {
        var clone = Instantiate(aiSpawnObject, transform.position, Quaternion.Identity);
        clone.sceneObject.SetActive(false);
        clone.transform.localScale = aiSpawnObject.transform.lossyScale;
        AddToObjectPooling(clone);
    }

    protected abstract void AddToObjectPooling(AIBase aiBase);

    /// <summary>Runs after the first frame's clones are in the pool.</summary>
    protected virtual void InternalStart()
    {
    }

    protected override void onFirstFrame()
    {
        for (var i = 0; i < spawnCountOnStart; i++)
        {
            Spawn();
        }

        InternalStart();
    }
}
