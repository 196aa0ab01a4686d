namespace Peek.AccountLogin.LoginS.StateS.PhoneS;

/// <summary>The request for a one-time password: the server names the route, and that route sends the password.</summary>
public sealed class RequestOTP : StepGetDataPhoneNumber.Sub
{
    public readonly VO<ServerSendOTP> serverSendOTP;
    public readonly VO<State> state;

    public RequestOTP()
    {
        serverSendOTP = new(this, Property.serverSendOTP, ServerSendOTP.Firebase);
        state = new(this, Property.state, State.CheckDefault);
    }

    public enum Property { serverSendOTP, state }

    public enum ServerSendOTP { Firebase, SMS }

    public enum State { CheckDefault, WaitCheckDefault, Start, Send, Wait, Success, Fail }

    public override ServerSendOTP Route => serverSendOTP.v;

    public override bool HasFailed => state.v == State.Fail;

    public override Type getType() => Type.RequestOTP;
}
