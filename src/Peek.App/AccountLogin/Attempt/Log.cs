namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>
/// A running attempt. Each step puts its successor into <see cref="step"/>: Start, GetData, for Facebook FirebaseAuth, Login.
/// </summary>
public sealed class Log : Login.State
{
    private const float TimeOutSeconds = 300;

    public readonly VD<ConnectState> connectState;
    public readonly VD<Step> step;

    /// <summary>Whole seconds since the attempt began, the user's typing included.</summary>
    public readonly VO<float> time;

    public readonly VO<float> timeOut;

    public Log()
    {
        connectState = new(this, Property.connectState, new NotConnect());
        step = new(this, Property.step, new StepStart());
        time = new(this, Property.time, 0);
        timeOut = new(this, Property.timeOut, TimeOutSeconds);
    }

    public enum Property { connectState, step, time, timeOut }

    public override Type getType() => Type.Log;

    /// <summary>Whether the attempt may talk to the server.</summary>
    public abstract class ConnectState : Data
    {
        public enum Type { NotConnect, HaveConnect }

        public abstract Type getType();
    }

    /// <summary>A step of the attempt.</summary>
    public abstract class Step : Data
    {
        public enum Type { Start, GetData, Login, FirebaseAuth }

        public abstract Type getType();
    }
}

/// <summary>Keeps the workers of a running attempt.</summary>
public sealed class LogUpdate : UpdateBehavior<Log>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Log>().Run<CheckConnectUpdate>().Run<CheckTimeOutUpdate>().Follow(log => log.connectState, log => log.step);
        on.Node<HaveConnect>().Run<HaveConnectUpdate>();
        on.Node<StepStart>().Run<StepStartUpdate>();
        on.Node<StepGetData>().Run<StepGetDataUpdate>();
        on.Node<StepFirebaseAuth>().Run<StepFirebaseAuthUpdate>();
        on.Node<StepLogin>().Run<StepLoginUpdate>();
    }
}

/// <summary>Counts the attempt's seconds, and fails it when they are used up.</summary>
public sealed class CheckTimeOutUpdate : UpdateBehavior<Log>
{
    private Routine? counting;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<Log>()
        .Watch(log => log.time, log => log.timeOut)
        .OnJoin(log => startRoutine(ref counting, Routine.Every(seconds: 1, () => log.time.v++)));

    protected override void update(Log node)
    {
        if (node.time.v >= node.timeOut.v)
        {
            node.OwnLogin?.Fail(StateFail.Reason.TimeOut);
        }
    }
}
