namespace Peek.Extras.Record;

/// <summary>Takes the snapshot, keeps the record's time, and appends an entry for every change below the recorded node.</summary>
public sealed class DataRecordTaskUpdate : UpdateBehavior<DataRecordTask>
{
    private HashSet<Data> observed = [];

    /// <summary>The game time at which the running record's own time was 0.</summary>
    private double? zeroTime;

    public override void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        if (data is not { } task || !observed.Contains(wrapProperty.p))
        {
            base.onUpdateSync(wrapProperty, syncs);
            return;
        }

        if (task is { state.v: DataRecordTask.State.Record, needRecordData.v.data: { } recorded })
        {
            task.record.makeChange(recorded, wrapProperty, syncs);
        }

        if (Slot<T>.IsAddCallBackInterface)
        {
            ObserveTreeOf(task);
        }
    }

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<DataRecordTask>()
        .Watch(task => task.needRecordData, task => task.state)
        .OnChange(task => task.needRecordData, task => task.state.v = DataRecordTask.State.None)
        .OnChange(task => task.needRecordData, ObserveTreeOf)
        .OnChange(task => task.state, _ => zeroTime = null)
        .While(ObserveTreeOf, _ => Observe([]))
        .OnLeave(_ => zeroTime = null);

    protected override void update(DataRecordTask task)
    {
        if (task.needRecordData.v.data is not { } recorded)
        {
            return;
        }

        var record = task.record;
        if (task.state.v == DataRecordTask.State.Start)
        {
            record.reset();
            record.startTime = Global.getRealTimeInMiliSeconds();
            record.data = DataUtils.cloneData(recorded);
            task.state.v = DataRecordTask.State.Record;
        }

        // The record's time is the game time since the recording began, read rather than counted in steps: both kinds of
        // tick run this, as often as the frame rate makes them, and the record's clock keeps the game's pace all the same.
        if (task.state.v == DataRecordTask.State.Record)
        {
            makeDirty();
            zeroTime ??= GameTime.Current.Now - record.t;
            record.t = (float)(GameTime.Current.Now - zeroTime.Value);
        }
    }

    /// <summary>Walks the whole tree anew, since a node that leaves one slot may still be reached through another.</summary>
    private void ObserveTreeOf(DataRecordTask task)
    {
        HashSet<Data> reached = [];
        var waiting = new Stack<Data>(task.needRecordData.HeldNodes());
        while (waiting.TryPop(out var node))
        {
            if (node != task && reached.Add(node))
            {
                node.pts.ForEach(slot => slot.HeldNodes().ForEach(waiting.Push));
            }
        }

        Observe(reached);
    }

    private void Observe(HashSet<Data> nodes)
    {
        var before = observed;
        observed = nodes;
        foreach (var node in before.Except(nodes))
        {
            node.callBacks.Remove(this);
        }

        // First in line: another observer may answer a change with a second one, which would then be heard before its cause.
        foreach (var node in nodes.Except(before))
        {
            node.callBacks.Insert(0, this);
        }
    }
}
