namespace Peek.Framework.ToastS;

/// <summary>The toasts that wait their turn; the first is being shown.</summary>
public sealed class ToastData : Data
{
    public readonly LD<ToastMessage> messages;

    /// <summary>The running number that the next message gets.</summary>
    public readonly VO<int> maxIndex;

    public readonly VO<State> state;

    public ToastData()
    {
        messages = new(this, Property.messages);
        maxIndex = new(this, Property.maxIndex, 0);
        state = new(this, Property.state, State.Normal);
    }

    public enum Property { messages, maxIndex, state }

    /// <summary>After each message the queue waits one tick, in which the bar is told to hide.</summary>
    public enum State { Normal, WaitNext }

    public ToastMessage? Head => messages.vs.FirstOrDefault();

    public void addMessage(string message) =>
        messages.Append(new ToastMessage { toastIndex = { v = maxIndex.v++ }, message = { v = message } });
}

/// <summary>One toast.</summary>
public sealed class ToastMessage : Data
{
    /// <summary>In seconds.</summary>
    public const float DefaultDuration = 2.5f;

    public readonly VO<int> toastIndex;
    public readonly VO<string> message;

    /// <summary>The seconds that it has spent at the head of the queue, and those after which it leaves.</summary>
    public readonly VO<float> time, duration;

    public ToastMessage()
    {
        toastIndex = new(this, Property.toastIndex, 0);
        message = new(this, Property.message, "");
        time = new(this, Property.time, 0);
        duration = new(this, Property.duration, DefaultDuration);
    }

    public enum Property { toastIndex, message, time, duration }
}

/// <summary>Times the head of the queue, and takes it out when its time is up.</summary>
public sealed class ToastDataUpdate : UpdateBehavior<ToastData>
{
    protected override bool StepsOnFramesOnly => true;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<ToastData>().Watch(queue => queue.messages, queue => queue.state);

    protected override void OnStepWithoutNode() => Log.Error("data null");

    protected override void update(ToastData queue)
    {
        switch (queue.state.v)
        {
            case ToastData.State.Normal:
                TimeHead(queue);
                break;
            case ToastData.State.WaitNext:
                queue.state.v = ToastData.State.Normal;
                break;
            default:
                Log.Error($"unknown state: {queue.state.v}");
                break;
        }
    }

    private void TimeHead(ToastData queue)
    {
        if (queue.Head is not { } head)
        {
            return;
        }

        // Not left to the change of its time: a frame of a paused game changes nothing.
        makeDirty();
        head.time.v += GameTime.Current.Delta;
        if (head.time.v >= head.duration.v)
        {
            queue.messages.remove(head);
            queue.state.v = ToastData.State.WaitNext;
        }
    }
}
