namespace Peek.Framework;

/// <summary>Takes away the workers and views of a node.</summary>
/// <remarks>A type matches with its subclasses, and a generic definition with its instances.</remarks>
public static class Teardown
{
    extension(Data node)
    {
        /// <summary>Views go back to the pool, other components' objects are destroyed. Answers how many matched.</summary>
        public int removeCallBackAndDestroy(Type type) => Remove(node, type, observer =>
        {
            if (observer is ObjectPool.DespawnInterface view)
            {
                Forget(node, view);
                ObjectPool.normalDespawn(view);
            }
            else if (observer is Component { IsDestroyed: false } component)
            {
                component.SceneObject.Destroy();
            }
        });

        /// <summary>Destroys the matching components and leaves their objects. Answers how many matched.</summary>
        public int removeCallBackAndRemoveComponent(Type type) =>
            Remove(node, type, observer => (observer as Component)?.Destroy());
    }

    /// <summary>A view lives on for other nodes, and must not be reached through its last one any more.</summary>
    private static void Forget(Data node, ObjectPool.DespawnInterface view)
    {
        if (node.uiGameObject == view.getSceneObject())
        {
            node.uiGameObject = null;
        }

        if (node.haveTransformData == view)
        {
            node.haveTransformData = null;
        }
    }

    private static int Remove(Data node, Type type, Action<ValueChangeCallBack> dispose)
    {
        // An observer that leaves may take others with it, so the walk is over a copy and skips those that are gone.
        var removed = 0;
        foreach (var observer in Enumerable.Reverse(node.callBacks.ToArray()))
        {
            var matches = type.IsInstanceOfType(observer) || Data.IsSubclassOfRawGeneric(type, observer.GetType());
            if (matches && node.callBacks.Contains(observer))
            {
                node.removeCallBack(observer);
                dispose(observer);
                removed++;
            }
        }

        return removed;
    }
}
