using Peek.Shell.AppDataS;

namespace Peek.AccountLogin.LoginS.StateS.PhoneS;

/// <summary>The entry of a one-time password that is on its way.</summary>
public sealed class SendOTP : StepGetDataPhoneNumber.Sub
{
    public readonly VD<ServerData> serverData;
    public readonly VO<State> state;

    /// <summary>What the user has typed so far.</summary>
    public readonly VO<string> otp;

    public SendOTP()
    {
        serverData = new(this, Property.serverData, new ServerData.SMS());
        state = new(this, Property.state, State.None);
        otp = new(this, Property.otp, "");
    }

    public enum Property { serverData, state, otp }

    public enum State { None, Send, Wait, Success, Fail }

    public override RequestOTP.ServerSendOTP Route => serverData.v!.getType();

    public override bool HasFailed => state.v == State.Fail;

    /// <summary>Whether a password may be typed and confirmed now.</summary>
    public bool AwaitsUser => state.v is State.None or State.Fail;

    /// <summary>Set when the phone has verified the number by itself, so that nothing needs typing.</summary>
    public PhoneCredential? Credential => (serverData.v as ServerData.Firebase)?.credential.v;

    /// <summary>The entry that the login screen's attempt is at, if any.</summary>
    public static SendOTP? Find() => AppData.instance.OfflineLogin?.OTPStep as SendOTP;

    public override Type getType() => Type.SendOTP;

    /// <summary>What the route needs to verify the password.</summary>
    public abstract class ServerData : Data
    {
        public abstract RequestOTP.ServerSendOTP getType();

        /// <summary>Nothing: the account server verifies its own passwords.</summary>
        public sealed class SMS : ServerData
        {
            public override RequestOTP.ServerSendOTP getType() => RequestOTP.ServerSendOTP.SMS;
        }

        /// <summary>What Firebase has reported of the verification.</summary>
        public sealed class Firebase : ServerData
        {
            public readonly VO<string?> forceResendingToken;
            public readonly VO<string> verificationId;
            public readonly VO<PhoneCredential?> credential;

            public Firebase()
            {
                forceResendingToken = new(this, Property.forceResendingToken, null);
                verificationId = new(this, Property.verificationId, "");
                credential = new(this, Property.credential, null);
            }

            public enum Property { forceResendingToken, verificationId, credential }

            public override RequestOTP.ServerSendOTP getType() => RequestOTP.ServerSendOTP.Firebase;

            /// <summary>Keeps what the report brings, and answers whether it brought anything.</summary>
            public bool Take(PhoneVerification report)
            {
                switch (report)
                {
                    case PhoneVerification.Completed completed:
                        credential.v = completed.Credential;
                        return true;
                    case PhoneVerification.CodeSent sent:
                        forceResendingToken.v = sent.ForceResendingToken;
                        verificationId.v = sent.VerificationId;
                        return true;
                    default:
                        return false;
                }
            }
        }
    }
}
