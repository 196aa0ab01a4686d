/*
 * Takes a typed password, or a credential that the phone found by itself, from Send to the
 * StepLogin that follows. The SMS route passes the text on at once, while the Firebase route waits
 * in Wait for SignedIn or Faulted. Success replaces the whole step, and failure leaves this entry
 * in Fail for another try.
 */
using static Peek.AccountLogin.LoginS.StateS.PhoneS.SendOTP;

namespace Peek.AccountLogin.LoginS.StateS.PhoneS;

/// <summary>
/// Hands a confirmed password to the server login: the gateway's as it is, Firebase's once Firebase has accepted it.
/// </summary>
public sealed class SendOTPUpdate : UpdateBehavior<SendOTP>
{
    public static readonly TxtLanguage txtCannotVerifyOTP = new("Cannot verify OTP", vi: "Không thể xác nhận OTP");
    public static readonly TxtLanguage txtOTPVerificationFail = new("OTP verification failed", vi: "Xác nhận OTP thất bại");

    protected override void Declare(Reactions on)
    {
        on.Node<SendOTP>().Follow(entry => entry.serverData).Watch(entry => entry.state, entry => entry.otp);
        on.Node<ServerData.Firebase>().WatchAll();
    }

    protected override void update(SendOTP node)
    {
        // Clearing the text resets any state, so an empty password is not sent, and a sign-in
        // still running is disowned because SignedIn accepts only Wait.
        if (node.Credential is null && node.otp.v == "")
        {
            node.state.v = State.None;
        }
        else if (node.Credential is not null && node.state.v == State.None)
        {
            // The phone has verified the number by itself, so there is nothing to confirm.
            node.state.v = State.Send;
        }

        // A Send set just above passes this test and is handled in the same run.
        if (node.state.v != State.Send)
        {
            return;
        }

        var auth = Device.Current.PhoneAuth;
        if (node.serverData.v is not ServerData.Firebase firebase)
        {
            node.OwnAttempt?.step.Put(StepLogin.With(new StepLogin.SubData.SMS { otp = { v = node.otp.v } }));
        }
        else if ((node.Credential ?? auth.GetCredential(firebase.verificationId.v, node.otp.v)) is { } credential)
        {
            // Must come before SignIn, since SignedIn drops a success that finds another state.
            node.state.v = State.Wait;
            auth.SignIn(credential, SignedIn, Faulted);
        }
        else
        {
            Fail(txtCannotVerifyOTP);
        }
    }

    private void SignedIn(FirebaseUser user)
    {
        Platform.Log.Info("User signed in successfully");
        Platform.Log.Info($"Phone number: {PhoneCheck.ForLog(user.PhoneNumber)}");
        Platform.Log.Info($"Phone provider ID: {user.ProviderId}");
        if (data is { state.v: State.Wait } node)
        {
            (node.OwnLogin?.account.v as AccountPhone)?.otp.v = node.otp.v;
            // Comes last, because replacing the step drops this node, and OwnLogin would then no
            // longer find the account.
            node.OwnAttempt?.step.Put(StepLogin.With(new StepLogin.SubData.Firebase { firebaseUser = { v = user } }));
        }
    }

    private void Faulted(string fault)
    {
        Platform.Log.Error($"SignInWithCredentialAsync encountered an error: {fault}");
        Fail(txtOTPVerificationFail);
    }

    private void Fail(TxtLanguage why)
    {
        if (data is { } node)
        {
            // The typed text stays for correction. A failed credential is not sent again by
            // itself, as update raises Send only from None.
            node.state.v = State.Fail;
            LoginMessage.Toast(why);
        }
    }
}
