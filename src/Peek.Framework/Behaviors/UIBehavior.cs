namespace Peek.Framework;

/// <summary>A view that can say where it is and what it shows.</summary>
public interface HaveTransformInterface
{
    Placement getTransform();

    Data? getData();

    Type getDataType();

    void setDirty(bool dirty);
}

/// <summary>A view: it shows a node, refreshes in the first frame that finds it dirty, and can be recycled by the pool.</summary>
public abstract class UIBehavior<T> : DirtyBehavior<T>, ObjectPool.DespawnInterface, HaveTransformInterface
    where T : Data
{
    /// <summary>The key of the bin that the view goes back to; 0 when it is not pooled.</summary>
    public int poolInstanceId { get; private set; }

    /// <summary>Shows the node anew, if that is due.</summary>
    public void refresh()
    {
        if (TakeStep() is { } node)
        {
            refresh(node);
        }
    }

    public int getInstanceId() => poolInstanceId;

    public void setInstanceId(int newInstanceId) => poolInstanceId = newInstanceId;

    public SceneObject? getSceneObject() => SceneObject.IsDestroyed ? null : SceneObject;

    public virtual void onDespawn() { }

    public virtual int getStartAllocate() => 0;

    public Placement getTransform() => Placement;

    public Data? getData() => data;

    public Type getDataType() => typeof(T);

    public void setDirty(bool dirty) => this.dirty = dirty;

    /// <summary>Writes the node into the widgets.</summary>
    protected virtual void refresh(T node) { }

    protected override void Created()
    {
        makeDirty();
        refresh();
    }

    protected override void Tick() => refresh();
}
