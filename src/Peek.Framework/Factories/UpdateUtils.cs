namespace Peek.Framework;

/// <summary>Makes the worker of a node, or finds the one that it has.</summary>
/// <remarks>A new worker takes its first step inside the call.</remarks>
public static class UpdateUtils
{
    /// <summary>A new worker gets an empty child object of <paramref name="parent"/>, named after its type.</summary>
    public static T? makeUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => FindOrBind(data, () => OnNewChild<T>(EmptyGameObject.emptyGameObject, parent));

    /// <summary>A new worker gets a copy of the resource "EmptyTree".</summary>
    public static T? makeTreeUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => FindOrBind(data, () => OnNewChild<T>(EmptyGameObject.emptyTree, parent));

    /// <summary>A new worker is added to <paramref name="parent"/> itself.</summary>
    public static T? makeComponentUpdate<T, K>(K? data, SceneObject parent)
        where T : UpdateBehavior<K>, new()
        where K : Data => FindOrBind(data, () => parent.Add(new T()));

    /// <summary>A new worker comes from a template.</summary>
    public static T? Instantiate<T, K>(K data, Template<T>? templateWorker, SceneObject? parent)
        where T : UpdateBehavior<K>
        where K : Data =>
        templateWorker is null || parent is null ? null : FindOrBind(data, () => ObjectPool.normalSpawn(templateWorker, parent));

    private static T? FindOrBind<T, K>(K? data, Func<T> makeWorker)
        where T : UpdateBehavior<K>
        where K : Data
    {
        if (data is null)
        {
            return null;
        }

        if (data.findCallBack<T>() is { } existing)
        {
            return existing;
        }

        var worker = makeWorker();
        worker.setData(data);
        return worker;
    }

    private static T OnNewChild<T>(Template template, SceneObject parent)
        where T : Component, new()
    {
        var child = template.Instantiate(parent);
        child.Name = StoredName.Of(typeof(T));
        return child.Add(new T());
    }
}
