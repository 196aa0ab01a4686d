namespace Peek.Extras.Record;

/// <summary>Saves a record on a pool thread. Afterwards the file holds the whole record, or else what it held before.</summary>
public sealed class SaveRecordTask : UpdateBehavior<SaveRecordTask.TaskData>
{
    private const float PollSeconds = 1;

    private Routine? saveRoutine;
    private Work? lastWork;

    /// <summary>Runs on a pool thread, and touches nothing but <paramref name="work"/> and its file.</summary>
    public static void DoWork(Work work)
    {
        try
        {
            Disk.Replace(work.Path, work.Bytes);
            work.success = true;
        }
        catch (Exception error)
        {
            // On a pool thread an exception would end the game; the main thread tells of it, with the failed save.
            work.Error = error.Message;
        }

        work.isDone = true;
    }

    /// <summary>Switching off would pause the routine that waits for the save.</summary>
    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) =>
        on.Node<TaskData>().Watch(task => task.state).OnLeave(_ => destroyRoutine(saveRoutine));

    protected override void update(TaskData task)
    {
        if (task.state.v == TaskData.State.Save)
        {
            startRoutine(ref saveRoutine, TaskSave(task));
        }
        else
        {
            destroyRoutine(saveRoutine);
        }
    }

    /// <summary>Takes the bytes here on the main thread, where the record does not change meanwhile.</summary>
    private static Work Begin(TaskData task)
    {
        if (task is not { file: { } file, record: { data: not null } record })
        {
            return new(task, "", []) { Error = "There is no file, or nothing was recorded.", isDone = true };
        }

        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        try
        {
            record.makeBinary(writer);
        }
        catch (Exception unwritable) when (unwritable is ArgumentException or InvalidDataException)
        {
            // A text that is no UTF-8, or a tree or an entry that passes a limit of the binary form.
            return new(task, file.FullName, []) { Error = unwritable.Message, isDone = true };
        }

        var work = new Work(task, file.FullName, bytes.ToArray());
        ThreadPool.QueueUserWorkItem(DoWork, work, preferLocal: false);
        return work;
    }

    private IEnumerator<Wait> TaskSave(TaskData task)
    {
        // A save that was called off still runs to its end, and must not overtake this one.
        while (lastWork is { isDone: false })
        {
            yield return Wait.NextFrame;
        }

        var work = Begin(task);
        lastWork = work;
        while (!work.isDone)
        {
            yield return Wait.Seconds(PollSeconds);
        }

        if (!work.success)
        {
            Log.Warning($"The record was not saved: {work.Error}");
        }

        task.state.v = work.success ? TaskData.State.Success : TaskData.State.Fail;
    }

    /// <summary>What to save and where. The owner sets <c>Save</c>; the worker answers <c>Success</c> or <c>Fail</c>.</summary>
    public sealed class TaskData : Data
    {
        public readonly VO<State> state;
        public FileInfo? file;
        public DataRecord? record;

        public TaskData() => state = new(this, Property.state, State.None);

        public enum Property { state }

        /// <summary>How far the save has come.</summary>
        public enum State { None, Save, Success, Fail }
    }

    /// <summary>One save, shared by two threads. <see cref="isDone"/> is set last.</summary>
    public sealed record Work(TaskData data, string Path, byte[] Bytes)
    {
        public volatile bool isDone, success;

        public string? Error { get; set; }
    }
}
