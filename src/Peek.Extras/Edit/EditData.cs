namespace Peek.Extras;

/// <summary>Stands between a node and its editors, and decides whether they write into the node itself or into a copy.</summary>
/// <remarks>It owns none of its nodes, never writes a copy back, and does not notice changes inside the origin.</remarks>
public sealed class EditData<T> : Data, ValueChangeCallBack
    where T : Data
{
    /// <summary>The node being edited.</summary>
    public readonly VO<ReferenceData<T>> origin;

    /// <summary>The node that the editors show and write into; <see cref="update"/> chooses it.</summary>
    public readonly VO<ReferenceData<T>> show;

    /// <summary>The editors mark the values that differ from this node's.</summary>
    public readonly VO<ReferenceData<T>> compare;

    /// <summary>A title is marked when the shown node is of another class than this one.</summary>
    public readonly VO<ReferenceData<Data>> compareOtherType;

    public readonly VO<bool> canEdit;
    public readonly VO<EditType> editType;

    public bool dirty = true;
    public bool haveOriginChange = true;

    /// <summary>The numbers of the properties that a new origin brings into an existing copy; all of them when null.</summary>
    public List<byte>? allowNames;

    public EditData()
    {
        origin = new(this, Property.origin, default);
        show = new(this, Property.show, default);
        compare = new(this, Property.compare, default);
        compareOtherType = new(this, Property.compareOtherType, default);
        canEdit = new(this, Property.canEdit, false);
        editType = new(this, Property.editType, EditType.Immediate);
        addCallBack(this);
    }

    public enum Property { origin, show, compare, compareOtherType, canEdit, editType }

    /// <summary>Brings <see cref="show"/> in line with the origin and the mode. The owner calls it before reading that.</summary>
    public void update()
    {
        if (!dirty)
        {
            return;
        }

        dirty = false;
        var (edited, shown) = (origin.v.data, show.v.data);
        if (edited is null || editType.v == EditType.Immediate)
        {
            show.v = origin.v;
        }
        else if (shown == edited || shown?.GetType() != edited.GetType())
        {
            show.v = new(DataUtils.cloneData(edited));
        }
        else if (haveOriginChange)
        {
            DataUtils.copyData(shown, edited, allowNames);
        }

        haveOriginChange = false;
    }

    public void onAddCallBack(Data data) { }

    public void onRemoveCallBack(Data data, bool isHide) { }

    public void onUpdateSync<TValue>(WrapProperty wrapProperty, List<Sync<TValue>> syncs)
    {
        haveOriginChange |= wrapProperty == origin;
        dirty |= wrapProperty == origin || wrapProperty == show || wrapProperty == editType;
    }
}
