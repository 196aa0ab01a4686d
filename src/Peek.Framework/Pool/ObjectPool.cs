namespace Peek.Framework;

/// <summary>
/// Recycles views. A template takes part when it has a bin, whose key is the template's id; the instances of all others are
/// simply made and destroyed.
/// </summary>
public sealed class ObjectPool(params IEnumerable<PoolBin> bins) : Component
{
    private const int NotPooled = 0;

    private readonly Dictionary<int, PoolBin> _instanceIdToPoolBin = [];

    /// <summary>What the pool needs of a view.</summary>
    public interface DespawnInterface
    {
        int getInstanceId();

        void setInstanceId(int newInstanceId);

        SceneObject? getSceneObject();

        /// <summary>Called when the view is back in its bin.</summary>
        void onDespawn();

        /// <summary>How many instances a new bin makes in advance.</summary>
        int getStartAllocate();
    }

    public List<PoolBin> poolBinCollection { get; } = [.. bins];

    /// <summary>Game seconds between two rounds of culling; 0 or less means never.</summary>
    public float cullExcessObjectsInterval { get; init; } = 10;

    /// <summary>Changes nothing: the pool outlives every scene, and each bin says for itself whether it does.</summary>
    public bool persistBetweenScenes { get; init; }

    public static int GetInstanceId(SceneObject? go) => go?.Get<DespawnInterface>()?.getInstanceId() ?? NotPooled;

    /// <summary>An active instance under the parent, or else in the active scene. Past a bin's limit it is a new one.</summary>
    public static T normalSpawn<T>(Template<T> template, SceneObject? parent)
        where T : Component
    {
        var bin = BinOf(template.Id);
        var instance = bin?.spawn() ?? template.Build();
        instance.Get<DespawnInterface>()?.setInstanceId(bin is null ? NotPooled : template.Id);
        if (parent is null)
        {
            Scenes.Current.Add(instance);
        }
        else
        {
            parent.Add(instance);
        }

        instance.IsActive = true;
        return instance.Get<T>()!;
    }

    public static T normalSpawn<T>(Template<T> template, SceneObject? parent, Vector2 globalScale)
        where T : Component
    {
        var instance = normalSpawn(template, parent);
        UIUtils.SetGlobalScale(instance.Placement, globalScale);
        return instance;
    }

    /// <summary>Puts an unbound view back into its bin, or destroys it when it has none.</summary>
    public static void normalDespawn(DespawnInterface view)
    {
        if (view.getSceneObject() is not { } instance)
        {
            return;
        }

        if (BinOf(view.getInstanceId()) is { } bin)
        {
            bin.despawn(instance);
            view.onDespawn();
        }
        else
        {
            instance.Destroy();
        }
    }

    /// <summary>Adds a bin, unless its template has one.</summary>
    public static void managePoolBin(PoolBin poolBin)
    {
        if (ObjectPoolHost.instance is { } pool && BinOf(poolBin.templateObject.Id) is null)
        {
            pool.poolBinCollection.Add(poolBin);
            pool.Register(poolBin);
        }
    }

    public static void removePoolBin(PoolBin poolBin, bool shouldDestroyAllManagedObjects)
    {
        if (ObjectPoolHost.instance is { } pool && pool.poolBinCollection.Remove(poolBin))
        {
            pool._instanceIdToPoolBin.Remove(poolBin.templateObject.Id);
            poolBin.clearBin(shouldDestroyAllManagedObjects);
        }
    }

    /// <summary>Empties the bins, which stay registered.</summary>
    public void clearBin(IEnumerable<int> objectPoolInstanceIds)
    {
        foreach (var id in objectPoolInstanceIds)
        {
            BinOf(id)?.clearBin(true);
        }
    }

    protected override void Created()
    {
        Scenes.Current.Keep(SceneObject);
        ObjectPoolHost.instance = this;
        initializeTemplatePools();
        if (cullExcessObjectsInterval > 0)
        {
            StartRoutine(Cull());
        }

        Scenes.Current.Changed += activeSceneChanged;
    }

    protected override void Destroyed()
    {
        Scenes.Current.Changed -= activeSceneChanged;
        poolBinCollection.Clear();
        _instanceIdToPoolBin.Clear();
    }

    private static PoolBin? BinOf(int id) => ObjectPoolHost.instance?._instanceIdToPoolBin.GetValueOrDefault(id);

    private void initializeTemplatePools() => poolBinCollection.ForEach(Register);

    private void Register(PoolBin bin)
    {
        bin.initialize(SceneObject);
        _instanceIdToPoolBin[bin.templateObject.Id] = bin;
    }

    private IEnumerator<Wait> Cull()
    {
        while (true)
        {
            poolBinCollection.ForEach(static bin => bin.cullExcessObjects());
            yield return Wait.Seconds(cullExcessObjectsInterval);
        }
    }

    private void activeSceneChanged(string oldScene, string newScene)
    {
        if (oldScene != "")
        {
            poolBinCollection.FindAll(bin => !bin.persistBetweenScenes).ForEach(bin => removePoolBin(bin, true));
        }
    }
}
