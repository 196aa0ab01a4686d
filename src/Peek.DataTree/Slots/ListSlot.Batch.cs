/*
 * Turns requests to edit the list into edits of Vs and into records of what was done.
 * processChange checks each request against the list as the earlier ones left it, an Apply
 * overload edits and records, and the observers then get all the records in one call. undo and
 * redo turn records back into requests for processChange, so observers hear of them like any other
 * edit.
 */
namespace Peek.DataTree;

public abstract partial class ListSlot<T>
{
    /// <summary>Applies the requests in order, skipping those out of bounds, and tells the observers what changed.</summary>
    public void processChange(IEnumerable<Change<T>> changes)
    {
        List<Sync<T>> syncs = [];
        foreach (var change in changes)
        {
            switch (change)
            {
                case ChangeRemove<T> { number: > 0 } request when Holds(request.index, request.number):
                    syncs.Add(Apply(request));
                    break;
                case ChangeAdd<T> request when Holds(request.index, 0):
                    syncs.Add(Apply(request));
                    break;
                case ChangeSet<T> request when Holds(request.index, request.values.Count):
                    syncs.AddRange(Apply(request));
                    break;
            }
        }
        if (syncs.Count == 0)
        {
            return;
        }
        foreach (var observer in Audience())
        {
            observer?.onUpdateSync(this, syncs);
        }
    }

    /// <summary>
    /// The last record goes first, because its index fits only the list as that edit left it. After
    /// adding x at 0 and y at 1, y must leave before x, or it would no longer be at 1.
    /// </summary>
    private protected sealed override void undo(List<Sync<T>> syncs) => Replay(Enumerable.Reverse(syncs), sync => sync switch
    {
        SyncRemove<T> removed => new ChangeAdd<T> { index = sync.index, values = removed.values },
        SyncAdd<T> added => new ChangeRemove<T> { index = sync.index, number = added.values.Count },
        _ => new ChangeSet<T> { index = sync.index, values = ((SyncSet<T>)sync).olds },
    });

    private protected sealed override void redo(List<Sync<T>> syncs) => Replay(syncs, sync => sync switch
    {
        SyncRemove<T> removed => new ChangeRemove<T> { index = sync.index, number = removed.values.Count },
        SyncAdd<T> added => new ChangeAdd<T> { index = sync.index, values = added.values },
        _ => new ChangeSet<T> { index = sync.index, values = ((SyncSet<T>)sync).news },
    });

    private void Replay(IEnumerable<Sync<T>> syncs, Func<Sync<T>, Change<T>> request) => processChange(syncs.Select(request));

    /// <summary>
    /// An add passes 0 as the number, so an index equal to the count is allowed and appends. The
    /// subtraction cannot overflow, as index + number could. With 3 elements, index 2 and number 2
    /// fail, as 2 &gt; 1.
    /// </summary>
    private bool Holds(int index, int number) => index >= 0 && number <= Vs.Count - index;

    private SyncRemove<T> Apply(ChangeRemove<T> request)
    {
        var removed = Vs.GetRange(request.index, request.number);
        Vs.RemoveRange(request.index, request.number);
        removed.ForEach(Release);
        return new SyncRemove<T> { index = request.index, values = removed };
    }

    private SyncAdd<T> Apply(ChangeAdd<T> request)
    {
        // The copy keeps the new record apart from the request, whose list in a replay belongs to
        // an older record.
        List<T> added = [.. request.values];
        Vs.InsertRange(request.index, added);
        added.ForEach(Adopt);
        return new SyncAdd<T> { index = request.index, values = added };
    }

    /// <summary>Overwrites the positions that differ, and gives one record for each unbroken run of them.</summary>
    private List<SyncSet<T>> Apply(ChangeSet<T> request)
    {
        List<SyncSet<T>> runs = [];
        for (var offset = 0; offset < request.values.Count; offset++)
        {
            var index = request.index + offset;
            var (old, value) = (Vs[index], request.values[offset]);
            if (AreEqual(old, value))
            {
                continue;
            }
            Vs[index] = value;
            Release(old);
            Adopt(value);
            // An equal value ends a run. Writing x, b, y, z over a, b, c, d gives a run at 0 and
            // one at 2, which d joins because 2 + 1 is its index.
            if (runs is not [.., var last] || last.index + last.olds.Count != index)
            {
                runs.Add(new SyncSet<T> { index = index });
            }
            runs[^1].olds.Add(old);
            runs[^1].news.Add(value);
        }
        return runs;
    }
}
