namespace Peek.DataTree;

public abstract partial class Data
{
    public virtual void addCallBack(ValueChangeCallBack? callBack)
    {
        if (callBack is not null && !callBacks.Contains(callBack))
        {
            callBacks.Add(callBack);
            callBack.onAddCallBack(this);
        }
    }

    public virtual void removeCallBack(ValueChangeCallBack? callBack, bool isHide = false)
    {
        if (callBack is not null && callBacks.Remove(callBack))
        {
            callBack.onRemoveCallBack(this, isHide);
        }
    }

    /// <summary>Registers the observer on the direct children and the referenced nodes, not on what lies below them.</summary>
    public void addCallBackAllChildren(ValueChangeCallBack valueChangeCallBack) =>
        pts.ForEach(slot => slot.allAddCallBack(valueChangeCallBack));

    public void removeCallBackAllChildren(ValueChangeCallBack valueChangeCallBack) =>
        pts.ForEach(slot => slot.allRemoveCallBack(valueChangeCallBack));

    /// <summary>The first observer that is a <typeparamref name="T"/>.</summary>
    public T? findCallBack<T>() where T : class => callBacks.Find(static observer => observer is T) as T;

    /// <summary>The first observer of the given class or a derived one, which must be a <typeparamref name="T"/>.</summary>
    public T? findCallBack<T>(Type type) where T : class =>
        (T?)callBacks.Find(observer => type.IsClass && type.IsInstanceOfType(observer));
}
