using System.Text.Json.Nodes;

namespace Peek.Desktop;

/// <summary>
/// Phone verification in its public REST form, below the setting "phoneAuth". A desktop never reads a code by itself.
/// </summary>
public sealed class RestPhoneAuth : IPhoneAuth
{
    private const string Unreadable = "The answer is unreadable.";

    // This form needs no token to send another code, so the session stands in for one.
    public void VerifyPhoneNumber(string phoneNumber, int timeoutMs, string? forceResendingToken, Action<PhoneVerification> report) => Call(
        "sendVerificationCode",
        new() { ["phoneNumber"] = phoneNumber },
        answer => report(answer["sessionInfo"].Text is { Length: > 0 } session
            ? new PhoneVerification.CodeSent(session, session)
            : new PhoneVerification.Failed(Unreadable)),
        error => report(new PhoneVerification.Failed(error)));

    public PhoneCredential? GetCredential(string verificationId, string code) =>
        verificationId == "" || string.IsNullOrWhiteSpace(code) ? null : new(verificationId, code);

    public void SignIn(PhoneCredential credential, Action<FirebaseUser> signedIn, Action<string> faulted) => Call(
        "signInWithPhoneNumber",
        new() { ["sessionInfo"] = credential.VerificationId, ["code"] = credential.Code },
        answer =>
        {
            if (answer["localId"].Text is { Length: > 0 } id && answer["idToken"].Text is { Length: > 0 } token)
            {
                signedIn(new SignedInUser(id, answer["phoneNumber"].Text ?? "", token));
            }
            else
            {
                faulted(Unreadable);
            }
        },
        faulted);

    public void GetIdToken(FirebaseUser user, Action<string> fetched, Action<string> faulted) =>
        fetched(((SignedInUser)user).IdToken);

    private static void Call(string method, JsonObject question, Action<JsonField> answered, Action<string> faulted)
    {
        var settings = Device.Current.Settings;
        var url = settings.Below("phoneAuth", $"/v1/accounts:{method}?{WebRequest.Encode(("key", settings["phoneAuthKey"]))}");
        var request = WebRequest.PostJson(url, question.ToJsonString());
        request.Send(then: () =>
        {
            if (request.Succeeded)
            {
                answered(request.Json);
            }
            else
            {
                // A refusal is a name such as INVALID_CODE. What follows it may quote the question, and the fault is logged.
                faulted(request.Json["error"]["message"].Text?.Split(' ')[0] ?? request.Error!);
            }
        });
    }

    /// <summary>The sign-in's answer brings the ID token with it.</summary>
    private sealed class SignedInUser(string userId, string phoneNumber, string idToken) : FirebaseUser(userId, phoneNumber)
    {
        public string IdToken => idToken;
    }
}
