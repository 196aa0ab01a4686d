namespace Peek.Framework;

/// <summary>A layout record of its own, and whether it changed since the owner last cleared <see cref="dirty"/>.</summary>
public sealed class TransformChange : ValueChangeCallBack
{
    public readonly TransformData updateTransform = new();
    public bool dirty = true;

    public TransformChange() => updateTransform.addCallBack(this);

    public void onAddCallBack(Data data) => dirty |= data is TransformData;

    public void onRemoveCallBack(Data data, bool isHide) { }

    public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs) => dirty |= wrapProperty.p is TransformData;
}
