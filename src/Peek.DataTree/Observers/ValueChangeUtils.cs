namespace Peek.DataTree;

/// <summary>Moves an observer along with the values of a slot; values that take no observers are passed over.</summary>
public static class ValueChangeUtils
{
    public static void AddCallBack<T>(ValueChangeCallBack callBack, T value) => Observable(value)?.addCallBack(callBack);

    public static void RemoveCallBack<T>(ValueChangeCallBack callBack, T value) => Observable(value)?.removeCallBack(callBack);

    /// <summary>Leaves the values that a change took away and joins those it brought, in the order of the records.</summary>
    public static void replaceCallBack<T>(ValueChangeCallBack callBack, List<Sync<T>> syncs) =>
        Walk(syncs, left: value => RemoveCallBack(callBack, value), came: value => AddCallBack(callBack, value));

    /// <summary>Appends the values that a change brought and those it took away to the two lists.</summary>
    public static void getAddAndRemoveValues<T>(List<Sync<T>> syncs, List<T> addValues, List<T> removeValues) =>
        Walk(syncs, left: removeValues.Add, came: addValues.Add);

    private static AddCallBackInterface? Observable<T>(T value) =>
        Slot<T>.IsAddCallBackInterface ? value as AddCallBackInterface : null;

    private static void Walk<T>(List<Sync<T>> syncs, Action<T> left, Action<T> came)
    {
        foreach (var sync in syncs)
        {
            switch (sync)
            {
                case SyncRemove<T> remove:
                    remove.values.ForEach(left);
                    break;
                case SyncAdd<T> add:
                    add.values.ForEach(came);
                    break;
                case SyncSet<T> set when set.olds.Count == set.news.Count:
                    for (var position = 0; position < set.olds.Count; position++)
                    {
                        left(set.olds[position]);
                        came(set.news[position]);
                    }
                    break;
            }
        }
    }
}
