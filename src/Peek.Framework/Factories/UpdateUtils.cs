namespace Peek.Framework;

/// <summary>Makes the worker of a node, or finds the one that it has. A new worker takes its first step inside the call.</summary>
public static class UpdateUtils
{
    /// <summary>A new worker gets an empty child object of <paramref name="parent"/>, named after its type.</summary>
    public static T? makeUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => Make<T, K>(data, () => ChildFor<T>(EmptyGameObject.emptyGameObject, parent));

    /// <summary>A new worker gets a copy of the resource "EmptyTree".</summary>
    public static T? makeTreeUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => Make<T, K>(data, () => ChildFor<T>(EmptyGameObject.emptyTree, parent));

    /// <summary>A new worker is added to <paramref name="parent"/> itself.</summary>
    public static T? makeComponentUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => Make<T, K>(data, () => parent);

    /// <summary>A new worker comes from a template.</summary>
    public static T? Instantiate<T, K>(K data, Template<T>? templateWorker, SceneObject? parent)
        where T : UpdateBehavior<K>
        where K : Data =>
        templateWorker is null || parent is null ? null : data.findCallBack<T>() ?? Bound(ObjectPool.normalSpawn(templateWorker, parent), data);

    private static T? Make<T, K>(K? data, Func<SceneObject> home)
        where T : UpdateBehavior<K>, new()
        where K : Data => data is null ? null : data.findCallBack<T>() ?? Bound(home().Add(new T()), data);

    private static T Bound<T, K>(T worker, K data)
        where T : UpdateBehavior<K>
        where K : Data
    {
        worker.setData(data);
        return worker;
    }

    private static SceneObject ChildFor<T>(Template template, SceneObject parent)
    {
        var child = template.Instantiate(parent);
        child.Name = StoredName.Of(typeof(T));
        return child;
    }
}

/// <summary>The templates of the workers' objects.</summary>
public static class EmptyGameObject
{
    public const string TreeResource = "EmptyTree";

    public static readonly Template emptyGameObject = new(() => new("Empty"));

    public static Template emptyTree => Template.Named(TreeResource) ?? emptyGameObject;
}

/// <summary>Marks the object that carries the run's global components, and keeps it when the scene changes.</summary>
public sealed class GlobalGameObject : Component
{
    protected override void Created() => Scenes.Current.Keep(SceneObject);
}
