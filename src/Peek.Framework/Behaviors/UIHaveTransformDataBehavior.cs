/*
 * Copies the view's Placement into a single TransformData that the view keeps for its whole life.
 * The copy is taken on binding, at start, on fixed and late ticks and on keys, whether or not the
 * view is dirty. Despawning and destruction both clear the record, so a view reused from the pool
 * does not carry over observers gathered under its former node.
 */
namespace Peek.Framework;

/// <summary>The layout record of a view that keeps one.</summary>
public interface HaveTransformRecord : HaveTransformData
{
    TransformData getTransformData();
}

/// <summary>A view that mirrors its rectangle into a node, so that others can observe its layout.</summary>
public abstract class UIHaveTransformDataBehavior<T> : UIBehavior<T>, HaveTransformRecord
    where T : Data
{
    public readonly TransformData transformData = new();

    public TransformData getTransformData() => transformData;

    public void setDirtyForTransformData() => makeDirty();

    public Data? getDataHaveTransformData() => data;

    public Placement getUITransform() => Placement;

    public void updateTransformData() => transformData.update(Placement);

    public override void onDespawn()
    {
        base.onDespawn();
        transformDataClear();
    }

    protected override void onAfterSetData() => updateTransformData();

    protected override void Started() => updateTransformData();

    protected override void FixedTick() => updateTransformData();

    protected override void KeyReceived(KeyEvent key) => updateTransformData();

    protected override void LateTick() => updateTransformData();

    protected override void Destroyed()
    {
        base.Destroyed();
        transformDataClear();
    }

    private void transformDataClear()
    {
        // Observers go first, so that they are not told of the reset that follows.
        transformData.callBacks.Clear();
        transformData.reset();
    }
}
