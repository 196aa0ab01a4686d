namespace Peek.Framework;

/// <summary>Knows the pool in use, and makes it from its resource when it is first needed.</summary>
public sealed class ObjectPoolHost
{
    public const string Resource = "ObjectPoolHost";

    private ObjectPool? pool;

    /// <summary>Null in an app without the resource.</summary>
    public static ObjectPool? instance
    {
        get => World.Single<ObjectPoolHost>().pool ??= Template.Named(Resource)?.Instantiate().Get<ObjectPool>();
        internal set => World.Single<ObjectPoolHost>().pool = value;
    }

    public static ObjectPool? get() => instance;
}
