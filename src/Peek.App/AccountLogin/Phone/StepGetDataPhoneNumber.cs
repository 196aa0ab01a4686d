namespace Peek.AccountLogin.LoginS.StateS.PhoneS;

/// <summary>The gathering for a phone account: a one-time password (OTP) is first requested, then typed and verified.</summary>
public sealed class StepGetDataPhoneNumber : StepGetData.Sub
{
    /// <summary>How long a phone may try to read Firebase's code by itself.</summary>
    public const int PhoneAuthTimeoutMs = 60000;

    public readonly VD<Sub> sub;

    public StepGetDataPhoneNumber() => sub = new(this, Property.sub, new RequestOTP());

    public enum Property { sub }

    /// <summary>Has Firebase send a code to the number, which is as the user typed it.</summary>
    public static void AskFirebase(string phoneNumber, string? forceResendingToken, Action<PhoneVerification> report) =>
        Device.Current.PhoneAuth.VerifyPhoneNumber(
            AccountPhone.FormatPhoneNumber(phoneNumber), PhoneAuthTimeoutMs, forceResendingToken, report);

    public override Account.Type getType() => Account.Type.Phone;

    /// <summary>One of the two halves.</summary>
    public abstract class Sub : Data
    {
        public enum Type { RequestOTP, SendOTP }

        /// <summary>Who sends the password.</summary>
        public abstract RequestOTP.ServerSendOTP Route { get; }

        /// <summary>Whether it has failed, and waits for the user to try again.</summary>
        public abstract bool HasFailed { get; }

        public abstract Type getType();
    }
}

/// <summary>Keeps the worker of the current half.</summary>
public sealed class StepGetDataPhoneNumberUpdate : UpdateBehavior<StepGetDataPhoneNumber>
{
    protected override void Declare(Reactions on)
    {
        on.Node<StepGetDataPhoneNumber>().Follow(step => step.sub);
        on.Node<RequestOTP>().Run<RequestOTPUpdate>();
        on.Node<SendOTP>().Run<SendOTPUpdate>();
    }
}
