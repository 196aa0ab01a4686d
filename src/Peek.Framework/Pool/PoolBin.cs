namespace Peek.Framework;

/// <summary>The waiting instances of one view template, and the rules for keeping them.</summary>
public sealed class PoolBin(Template templateObject)
{
    private readonly Stack<SceneObject> _instancePool = [];
    private double _timeOfLastCull = float.MinValue;
    private int _spawnedInstanceCount;
    private SceneObject shelf = null!;

    public Template templateObject { get; } = templateObject;

    public int instancesToAllocateIfEmpty { get; init; } = 1;

    public bool imposeHardLimit { get; init; }

    /// <summary>If imposed, the most instances that are out at once, and the most that wait after a refill.</summary>
    public int hardLimit { get; init; } = 5;

    public bool cullExcessTemplates { get; init; }

    public int instancesToMaintainInPool { get; init; } = 5;

    /// <summary>The least game time between two culls, in seconds.</summary>
    public float cullInterval { get; init; } = 10;

    public bool persistBetweenScenes { get; init; }

    /// <summary>How many instances wait in the bin.</summary>
    public int Count => _instancePool.Count;

    /// <param name="poolObject">The parent of the waiting instances.</param>
    public void initialize(SceneObject poolObject)
    {
        shelf = poolObject;
        allocateInstances(templateObject.Build().Get<ObjectPool.DespawnInterface>()?.getStartAllocate() ?? 0);
    }

    /// <summary>A deactivated instance; null at the hard limit, or when a refill makes none.</summary>
    public SceneObject? spawn()
    {
        if (imposeHardLimit && _spawnedInstanceCount >= hardLimit)
        {
            return null;
        }

        if (Count == 0)
        {
            allocateInstances(instancesToAllocateIfEmpty);
        }

        if (_instancePool.TryPop(out var instance))
        {
            _spawnedInstanceCount++;
        }

        return instance;
    }

    /// <summary>Takes an instance back. Its routines and tweens end, or they would go on for the next node.</summary>
    public void despawn(SceneObject go)
    {
        _spawnedInstanceCount--;
        Shelve(go);
        go.StopAllRoutines();
    }

    /// <summary>Destroys about half of the surplus, so that a burst of despawns does not cause a burst of destruction.</summary>
    public void cullExcessObjects()
    {
        var now = GameTime.Current.Now;
        if (!cullExcessTemplates || Count <= instancesToMaintainInPool || now <= _timeOfLastCull + cullInterval)
        {
            return;
        }

        _timeOfLastCull = now;
        for (var culls = (Count - instancesToMaintainInPool) / 2 + 1; culls > 0; culls--)
        {
            _instancePool.Pop().Destroy();
        }
    }

    public void clearBin(bool shouldDestroyAllManagedObjects)
    {
        while (_instancePool.TryPop(out var instance))
        {
            if (shouldDestroyAllManagedObjects)
            {
                instance.Destroy();
            }
        }
    }

    private void allocateInstances(int count)
    {
        var allowed = imposeHardLimit ? Math.Min(count, hardLimit - Count) : count;
        for (var made = 0; made < allowed; made++)
        {
            Shelve(templateObject.Build());
        }
    }

    private void Shelve(SceneObject instance)
    {
        instance.IsActive = false;
        _instancePool.Push(shelf.Add(instance));
    }
}
