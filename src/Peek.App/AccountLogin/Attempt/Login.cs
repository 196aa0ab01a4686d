using Peek.AccountLogin.LoginS.StateS;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Log = Peek.AccountLogin.LoginS.StateS.Log;

namespace Peek.AccountLogin.LoginS;

/// <summary>The place where login attempts run, one at a time, and the account that they are for.</summary>
public sealed class Login : Data
{
    public readonly VD<State> state;
    public readonly VD<Account> account;

    public Login()
    {
        state = new(this, Property.state, new None());
        account = new(this, Property.account, new AccountNone());
    }

    public enum Property { state, account }

    public bool IsIdle => state.v is None;

    /// <summary>The running attempt, if there is one.</summary>
    public Log? Attempt => state.v as Log;

    public Log.Step? Step => Attempt?.step.v;

    /// <summary>The request for a one-time password or its entry, if the attempt is at one of them.</summary>
    public StepGetDataPhoneNumber.Sub? OTPStep => ((Step as StepGetData)?.sub.v as StepGetDataPhoneNumber)?.sub.v;

    /// <summary>As the user typed it; empty for another kind of account.</summary>
    public string PhoneNumber => (account.v as AccountPhone)?.phoneNumber.v ?? "";

    /// <summary>Starts an attempt for <see cref="account"/>, in place of any that runs.</summary>
    public void Start() => state.Put(new Log());

    /// <summary>Drops the running attempt. An idle login keeps the outcome of its last.</summary>
    public void Cancel() => state.Ensure<None>();

    public void Fail(StateFail.Reason reason)
    {
        var idle = new None();
        idle.state.Put(new StateFail { reason = { v = reason } });
        state.Put(idle);
    }

    /// <summary>Idle or running.</summary>
    public abstract class State : Data
    {
        public enum Type { None, Log }

        public abstract Type getType();
    }
}

/// <summary>Keeps the worker of the login's state.</summary>
public sealed class LoginUpdate : UpdateBehavior<Login>
{
    protected override void Declare(Reactions on)
    {
        on.Node<Login>().Follow(login => login.state);
        on.Node<None>().Run<NoneUpdate>();
        on.Node<Log>().Run<LogUpdate>();
    }
}
