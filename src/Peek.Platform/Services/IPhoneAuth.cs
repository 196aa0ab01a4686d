namespace Peek.Platform;

/// <summary>Firebase Authentication's phone verification. Every callback comes on the main thread.</summary>
public interface IPhoneAuth
{
    /// <summary>Has a code sent to the number, which is in its international form.</summary>
    /// <param name="timeoutMs">How long a phone may try to read the code by itself.</param>
    /// <param name="forceResendingToken">That of an earlier verification, to have another code sent.</param>
    void VerifyPhoneNumber(string phoneNumber, int timeoutMs, string? forceResendingToken, Action<PhoneVerification> report);

    /// <summary>Null when the two cannot make a credential. It does not tell whether the code is right.</summary>
    PhoneCredential? GetCredential(string verificationId, string code);

    void SignIn(PhoneCredential credential, Action<FirebaseUser> signedIn, Action<string> faulted);

    /// <summary>Fetches the user's ID token, without forcing a refresh.</summary>
    void GetIdToken(FirebaseUser user, Action<string> fetched, Action<string> faulted);
}

/// <summary>What a verification reports.</summary>
public abstract record PhoneVerification
{
    /// <summary>The phone has verified the number by itself.</summary>
    public sealed record Completed(PhoneCredential Credential) : PhoneVerification;

    /// <summary>A code is on its way, for the user to type.</summary>
    public sealed record CodeSent(string VerificationId, string ForceResendingToken) : PhoneVerification;

    /// <summary>No code was sent.</summary>
    public sealed record Failed(string Error) : PhoneVerification;

    /// <summary>The phone has given up reading the code by itself.</summary>
    public sealed record TimedOut : PhoneVerification;
}

/// <summary>A claim to own a phone number. It is no record, so that printing it shows nothing.</summary>
public sealed class PhoneCredential(string verificationId, string code)
{
    public string VerificationId => verificationId;

    public string Code => code;
}

/// <summary>A user whose number is verified.</summary>
public class FirebaseUser(string userId, string phoneNumber)
{
    public string UserId => userId;

    public string PhoneNumber => phoneNumber;

    public string ProviderId => "phone";
}
