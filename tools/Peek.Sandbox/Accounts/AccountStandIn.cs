/*
 * Answers the account server's form posts with JSON whose own status field, not the HTTP status,
 * tells success from refusal. Posts pass through Post, and those that must name the app through
 * ForApp as well, before a route's handler runs. The desk rules on one-time codes, while the
 * ledger ties logins to ids and tokens. A successful login ends in SignIn, which issues the secret
 * key that later detail and log-out requests carry in a header.
 */
using Peek.AccountLogin;
using Peek.Desktop;

namespace Peek.Sandbox;

/// <summary>The account server: routes, one-time passwords by SMS, logins, renewals and log-outs.</summary>
public sealed class AccountStandIn(Ledger ledger, CodeDesk desk) : StandIn("accountServer")
{
    private const string CountryCode = "+84";
    private const int UnreachableEnding = 999;

    private readonly string appKey = new Options().LoadSettings()["appKey"];

    /// <summary>While it is set, every request is answered with this status alone.</summary>
    public int? RefusesWith { get; set; }

    public override IEnumerable<string> Hints =>
    [
        "Numbers that begin with 09, such as 0912345678, take the SMS route; all others, such as 0351234567, the Firebase route.",
        "An SMS number that ends in 120, 121, 122, 125 or 126 is refused with that code; one in 999, with a message.",
        "A number that ends in 0 has neither a name nor a picture.",
        CodeDesk.Rules,
    ];

    public override void Map(IEndpointRouteBuilder routes)
    {
        // The number arrives without its leading zero, so 0912345678 is tested as 912345678.
        ForApp(routes, "/auth/check-default-login", form => Success(form["phone"].ToString().StartsWith('9')));
        ForApp(routes, "/auth/get-otp-vmg", form => SendCode(CountryCode + form["phone"]));
        // Check gives null for an accepted code. It must get the number with the same prefix that
        // the desk was given when the code was sent.
        ForApp(routes, "/auth/login-by-phone-v2", form => desk.Check(CountryCode + form["phone"], form["otp"]) is { } refusal
            ? Refuse(refusal)
            : SignIn(CountryCode + form["phone"]));
        // No country code is added here: the phone must already equal the login that the ledger
        // holds for the token.
        ForApp(routes, "/auth/login-by-phone", form => SignInHolder(TokenKind.FirebaseId, form["id_token"], form["phone"]));
        ForApp(routes, "/user/loginbysignalv3", form => SignInHolder(TokenKind.Facebook, form["acessToken"], form["signal"]));
        // The secret key in the header identifies the caller, so no app key is asked for.
        Post(routes, "/user/detail", request => ledger.HolderOf(TokenKind.SecretKey, request.Headers["secretKey"]) is { } login
            ? Success(Profile(login))
            : new { status = AccountServer.SignInRevoked });
        Post(routes, "/user/logout", request => ledger.Revoke(TokenKind.SecretKey, request.Headers["secretKey"])
            ? Success(true)
            : new { status = AccountServer.SignInRevoked });
        routes.MapGet("/avatars/{id:int}.png", (int id) => Portrait.Of(id));
    }

    private static object Success(object data) => new { status = AccountServer.Success, data };

    private static object Refuse(int code, string message) => new { status = 0, error = new { code = $"{code}", message } };

    private static object Refuse(Refusal refusal) => Refuse((int)refusal, refusal switch
    {
        Refusal.TooManyToday => "This number has had enough codes for today.",
        Refusal.TooManyWrong => "Too many wrong codes. Please try again in 10 minutes.",
        Refusal.TooSoon => "A code has only just been sent.",
        Refusal.Expired => "That code has expired. Please ask for a new one.",
        _ => "That code is not right. Please try again.",
    });

    private void Post(IEndpointRouteBuilder routes, string path, Func<HttpRequest, object> answer) =>
        routes.MapPost("/api" + path, async (HttpRequest request) =>
        {
            // The form is read before any handler runs, because handlers use request.Form
            // synchronously. Routes that look only at headers therefore need a form body too.
            await request.ReadFormAsync();
            return RefusesWith is { } status ? new { status } : answer(request);
        });

    /// <summary>A request that must name the app and carry its key.</summary>
    private void ForApp(IEndpointRouteBuilder routes, string path, Func<IFormCollection, object> answer) =>
        Post(routes, path, request => request.Form["appKey"] == appKey && request.Form["app_id"].ToString() != ""
            ? answer(request.Form)
            : Refuse(StatusCodes.Status401Unauthorized, "This app is not known."));

    /// <summary>A number's last three digits can ask for a refusal.</summary>
    private object SendCode(string phone)
    {
        // For +84912345120 the ending is 120. The country code alone fills three characters, so
        // the slice holds even for an empty number.
        var ending = int.TryParse(phone[^3..], out var digits) ? digits : 0;
        if (ending == UnreachableEnding)
        {
            return Refuse(ending, "This number cannot receive text messages.");
        }

        // An ending that is itself a refusal's code is refused without reaching the desk;
        // otherwise the desk decides, and null means that the code was sent.
        var refusal = Enum.IsDefined((Refusal)ending) ? (Refusal)ending : desk.Send(phone);
        return refusal is null ? Success(true) : Refuse(refusal.Value);
    }

    /// <summary>
    /// The null test keeps a missing login from matching a token that has no holder.
    /// </summary>
    private object SignInHolder(TokenKind kind, string? token, string? login) =>
        login is not null && ledger.HolderOf(kind, token) == login
            ? SignIn(login)
            : Refuse(StatusCodes.Status403Forbidden, "The token is not valid.");

    /// <param name="login">A number in its international form, or a Facebook signal.</param>
    private object SignIn(string login)
    {
        // Signup is taken from this first call, since Profile enrols the login again for its id.
        var (id, signup) = ledger.Enrol(login);
        var data = new { user_id = $"{id}", secret_key = ledger.Issue(TokenKind.SecretKey, login), userData = Profile(login) };
        return new { status = AccountServer.Success, signup, data, api_version = "sandbox" };
    }

    /// <summary>Invented from the login, so that it is the same in every run.</summary>
    private object Profile(string login)
    {
        var id = ledger.Enrol(login).Id;
        var phone = login.StartsWith(CountryCode, StringComparison.Ordinal) ? "0" + login[CountryCode.Length..] : "";
        string[] names = ["Nguyễn Thu Hà", "Trần Minh Khôi", "Lê Bảo Ngọc"];
        var (full_name, avatar) =
            phone == "" ? ($"{GraphStandIn.FirstName} {GraphStandIn.LastName}", "")
            : phone.EndsWith('0') ? ("", "")
            : (names[id % names.Length], $"{Address}/avatars/{id}.png");
        return new { id = $"{id}", full_name, avatar, phone };
    }
}
