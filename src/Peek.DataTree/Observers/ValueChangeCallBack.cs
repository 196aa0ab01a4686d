namespace Peek.DataTree;

/// <summary>An observer of nodes; it hears of changes to a node's own properties, never of those inside its children.</summary>
public interface ValueChangeCallBack
{
    /// <summary>Called right after the observer was registered on the node.</summary>
    void onAddCallBack(Data data);

    /// <summary>Called right after the observer was taken off the node.</summary>
    void onRemoveCallBack(Data data, bool isHide);

    /// <summary>Called inside the write that changed the slot; the records are not to be altered.</summary>
    void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs);
}

/// <summary>What takes observers: a node, or a reference to one.</summary>
public interface AddCallBackInterface
{
    /// <summary>Registers the observer, unless it is registered already.</summary>
    void addCallBack(ValueChangeCallBack? callBack);

    /// <summary>Unregisters the observer, if it is registered.</summary>
    void removeCallBack(ValueChangeCallBack? callBack, bool isHide = false);
}
