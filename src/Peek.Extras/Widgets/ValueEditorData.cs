namespace Peek.Extras;

/// <summary>What the nodes of the six value editors share.</summary>
public abstract class ValueEditorData<T> : RequestChange.UIData<T>
{
    public readonly VD<RequestChangeUpdate<T>.UpdateData> updateData;

    /// <summary>Whether a settled value other than <see cref="compare"/> is marked.</summary>
    public readonly VO<bool> showDifferent;

    public readonly VO<T> compare;

    /// <summary>Takes the numbers of the three slots, which differ from editor to editor.</summary>
    protected ValueEditorData(Enum updateData, Enum showDifferent, Enum compare, T defaultCompare)
    {
        this.updateData = new(this, updateData, new());
        this.showDifferent = new(this, showDifferent, false);
        this.compare = new(this, compare, defaultCompare);
    }

    public override RequestChangeUpdate<T>.UpdateData? getUpdate() => updateData.v;

    public override void setShowDifferent(bool showDifferent) => this.showDifferent.v = showDifferent;

    public override void setCompare(T compare) => this.compare.v = compare;

    /// <summary>For a subclass whose own slot lies between these: the binary form goes by the order of the slots.</summary>
    protected void SortSlots() => pts.Sort((one, other) => one.n - other.n);
}
