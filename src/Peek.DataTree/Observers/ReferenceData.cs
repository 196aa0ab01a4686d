namespace Peek.DataTree;

/// <summary>A value that names a node elsewhere in the tree without owning it, and hands observers on to it.</summary>
public readonly record struct ReferenceData<T>(T? data) : AddCallBackInterface, IReferenceData where T : Data
{
    /// <summary>The reference to no node.</summary>
    public static readonly ReferenceData<T> Null;

    Data? IReferenceData.Node => data;

    public void addCallBack(ValueChangeCallBack? callBack) => data?.addCallBack(callBack);

    /// <summary>Leaves the referenced node, which is never hidden through a reference.</summary>
    public void removeCallBack(ValueChangeCallBack? callBack, bool isHide = false) => data?.removeCallBack(callBack);

    public override string ToString() => StoredName.Of(GetType());
}

/// <summary>A <see cref="ReferenceData{T}"/> seen without its node type.</summary>
public interface IReferenceData
{
    Data? Node { get; }
}
