using Peek.AccountLogin.LoginS.StateS.PhoneS;

namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The last step: the request to the account server.</summary>
public sealed class StepLogin : Log.Step
{
    public readonly VO<State> state;
    public readonly VD<SubData> subData;

    public StepLogin()
    {
        state = new(this, Property.state, State.Not);
        subData = new(this, Property.subData, new SubData.SMS());
    }

    public enum Property { state, subData }

    public enum State { Not, GetFirebaseToken, WaitFirebaseToken, Log, Wait, Fail }

    public override Type getType() => Type.Login;

    /// <summary>The step for a phone login with this proof.</summary>
    public static StepLogin With(SubData proof)
    {
        var step = new StepLogin();
        step.subData.Put(proof);
        return step;
    }

    /// <summary>How a phone login proves that the number is the user's.</summary>
    public abstract class SubData : Data
    {
        public abstract RequestOTP.ServerSendOTP getType();

        /// <summary>By the token of a user whom Firebase has signed in.</summary>
        public sealed class Firebase : SubData
        {
            public readonly VO<FirebaseUser?> firebaseUser;
            public readonly VO<string> firebaseToken;

            public Firebase()
            {
                firebaseUser = new(this, Property.firebaseUser, null);
                firebaseToken = new(this, Property.firebaseToken, "");
            }

            public enum Property { firebaseUser, firebaseToken }

            public override RequestOTP.ServerSendOTP getType() => RequestOTP.ServerSendOTP.Firebase;
        }

        /// <summary>By the one-time password from the server's own gateway.</summary>
        public sealed class SMS : SubData
        {
            public readonly VO<string> otp;

            public SMS() => otp = new(this, Property.otp, "");

            public enum Property { otp }

            public override RequestOTP.ServerSendOTP getType() => RequestOTP.ServerSendOTP.SMS;
        }
    }
}
