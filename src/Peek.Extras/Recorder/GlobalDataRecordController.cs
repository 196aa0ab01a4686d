/*
 * Drops, on every tick, the entries of one shared list whose recorded node has lost its root. The
 * controller attaches itself to the list's node when created and detaches when destroyed. In
 * between, its callbacks extend that attachment to the node's children and renew it as the node's
 * slots change.
 */
namespace Peek.Extras.Record;

/// <summary>Keeps the run's list of recording tasks free of those whose node is in no rooted tree any more.</summary>
public sealed class GlobalDataRecordController : Component, ValueChangeCallBack
{
    public void onAddCallBack(Data data) => (data as UpdateData)?.addCallBackAllChildren(this);

    public void onRemoveCallBack(Data data, bool isHide) => (data as UpdateData)?.removeCallBackAllChildren(this);

    public void onUpdateSync<T>(WrapProperty wrapProperty, List<Sync<T>> syncs)
    {
        if (wrapProperty.p is UpdateData)
        {
            ValueChangeUtils.replaceCallBack(this, syncs);
        }
    }

    protected override void Created() => UpdateData.instance.addCallBack(this);

    protected override void Destroyed() => UpdateData.instance.removeCallBack(this);

    protected override void Tick()
    {
        var tasks = UpdateData.instance.dataRecordTasks;
        // Runs from the end because a removal shifts later entries down: once index 1 of 3 is
        // gone, the old index 2 sits at 1, already checked.
        for (var index = tasks.vs.Count - 1; index >= 0; index--)
        {
            // A null anywhere along the chain is not true either, so a task without a node to
            // record is removed too.
            if (tasks.vs[index].data?.needRecordData.v.data?.isHaveRoot() != true)
            {
                tasks.removeAt(index);
            }
        }
    }

    /// <summary>The recording tasks of this run.</summary>
    public sealed class UpdateData : Data
    {
        public readonly LO<ReferenceData<DataRecordTask>> dataRecordTasks;

        public UpdateData() => dataRecordTasks = new(this, Property.dataRecordTasks);

        public enum Property { dataRecordTasks }

        public static UpdateData instance => World.Single<UpdateData>();

        public static UpdateData get() => instance;

        /// <summary>The first task that records exactly this node.</summary>
        public DataRecordTask? find(Data needRecordData) =>
            dataRecordTasks.vs.Find(task => task.data?.needRecordData.v.data == needRecordData).data;
    }
}
