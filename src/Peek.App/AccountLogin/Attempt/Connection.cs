namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>What an attempt is made with. The check replaces it at once, so it has no worker.</summary>
public sealed class NotConnect : Log.ConnectState
{
    public readonly VO<State> state;

    public NotConnect() => state = new(this, Property.state, State.Start);

    public enum Property { state }

    public enum State { Start, Connect, Wait }

    public override Type getType() => Type.NotConnect;
}

/// <summary>The attempt may send its requests.</summary>
public sealed class HaveConnect : Log.ConnectState
{
    public override Type getType() => Type.HaveConnect;
}

/// <summary>HTTP has no connection to keep.</summary>
public sealed class HaveConnectUpdate : UpdateBehavior<HaveConnect>;

/// <summary>Counts every attempt as connected: it is the requests that find out whether there is a network.</summary>
public sealed class CheckConnectUpdate : UpdateBehavior<Log>
{
    protected override void Declare(Reactions on) => on.Node<Log>().Watch(log => log.connectState);

    protected override void update(Log node) => node.connectState.Ensure<HaveConnect>();
}
