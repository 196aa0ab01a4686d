/*
 * Imitates the two Firebase endpoints of a phone login: one has CodeDesk print a code and hands
 * out a session, the other trades that session and the code for a Firebase token from the Ledger.
 * A session only leads back to a phone number; expiry, wrong tries and locking are CodeDesk's. The
 * sessions need no lock, because Servers answers one request at a time.
 */
namespace Peek.Sandbox;

/// <summary>Phone verification in Firebase's REST form.</summary>
public sealed class PhoneAuthStandIn(Ledger ledger, CodeDesk desk) : StandIn("phoneAuth")
{
    public const string Key = "sandbox";

    /// <summary>Each number's latest session; the earlier ones are void.</summary>
    private readonly Dictionary<string, string> sessions = [];

    public override IEnumerable<string> Hints => ["A Firebase number that ends in 400 is sent no code."];

    public override void Map(IEndpointRouteBuilder routes)
    {
        Post(routes, "sendVerificationCode", question => Send(question.PhoneNumber));
        Post(routes, "signInWithPhoneNumber", question => SignIn(question.SessionInfo, question.Code));
    }

    private static void Post(IEndpointRouteBuilder routes, string method, Func<Question, IResult> answer) => routes.MapPost(
        "/v1/accounts:" + method, (string? key, Question question) => key == Key ? answer(question) : Refuse("API_KEY_INVALID"));

    private static IResult Refuse(string message) => Results.BadRequest(new { error = new { message } });

    private IResult Send(string? phone)
    {
        if (phone is not ['+', ..] || phone.EndsWith("400", StringComparison.Ordinal))
        {
            return Refuse("INVALID_PHONE_NUMBER");
        }

        // The desk is asked first, so a refused request leaves the number's earlier session in
        // force.
        return desk.Send(phone) is null
            ? Results.Ok(new { sessionInfo = sessions[phone] = Guid.NewGuid().ToString("N") })
            : Refuse("TOO_MANY_ATTEMPTS_TRY_LATER");
    }

    private IResult SignIn(string? session, string? code)
    {
        // The lookup runs from value to key. Without a match the default pair has a null key, and
        // a null session matches nothing.
        if (sessions.FirstOrDefault(entry => entry.Value == session).Key is not { } phone)
        {
            return Refuse("INVALID_SESSION_INFO");
        }

        // The session outlives a login but its code doesn't, so using both again gives
        // SESSION_EXPIRED, as does the third wrong try.
        return desk.Check(phone, code) switch
        {
            null => Results.Ok(
                new { localId = "local" + phone[1..], idToken = ledger.Issue(TokenKind.FirebaseId, phone), phoneNumber = phone }),
            Refusal.Wrong => Refuse("INVALID_CODE"),
            _ => Refuse("SESSION_EXPIRED"),
        };
    }

    private sealed record Question(string? PhoneNumber, string? SessionInfo, string? Code);
}
