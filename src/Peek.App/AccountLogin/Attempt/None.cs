namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The idle login, which remembers how its last attempt ended.</summary>
public sealed class None : Login.State
{
    public readonly VD<State> state;

    public None() => state = new(this, Property.state, new StateNormal());

    public enum Property { state }

    public override Type getType() => Type.None;

    /// <summary>An outcome.</summary>
    public abstract class State : Data
    {
        public enum Type { Normal, Success, Fail }

        public abstract Type getType();
    }
}

/// <summary>Nothing has been tried, or the attempt was cancelled.</summary>
public sealed class StateNormal : None.State
{
    public override Type getType() => Type.Normal;
}

/// <summary>Never entered: a success takes the whole login away.</summary>
public sealed class StateSuccess : None.State
{
    public override Type getType() => Type.Success;
}

/// <summary>The last attempt failed.</summary>
public sealed class StateFail : None.State
{
    public readonly VO<Reason> reason;

    public StateFail() => reason = new(this, Property.reason, Reason.TimeOut);

    public enum Property { reason }

    public enum Reason
    {
        TimeOut,
        ConnectFail,
        WrongPassword,
        GetFacebookDataFail,
        GetGoogleDataFail,
        RequestLoginFail,
        ServerReturnFail,
        FirebaseAuthFailCancel,
        FirebaseAuthFailFault,
    }

    public override Type getType() => Type.Fail;
}

/// <summary>An idle login has nothing to do.</summary>
public sealed class NoneUpdate : UpdateBehavior<None>;
