using Peek.Desktop;

namespace Peek.Sandbox;

/// <summary>Facebook with a single user: the login, and the Graph API for the user's names and picture.</summary>
public sealed class GraphStandIn(Ledger ledger) : StandIn("graphApi")
{
    public const string FirstName = "Mai";
    public const string LastName = "Phạm";

    private const int UserId = 700100200;

    /// <summary>Whether the login succeeds, rather than being cancelled.</summary>
    public bool UserAgrees { get; set; } = true;

    public override IEnumerable<string> Hints => [$"The Facebook button logs {FirstName} {LastName} in, without a dialog."];

    /// <summary>The stand-in login is the sandbox's own game's; the game alone has no Facebook login on a desktop.</summary>
    public override IEnumerable<string> HintsApart => ["The Facebook button logs nobody in: only the sandbox's own game has a stand-in login."];

    public IFacebook NewLogin() =>
        new Login(() => UserAgrees ? new($"{UserId}", ledger.Issue(TokenKind.Facebook, $"facebook_{UserId}")) : null);

    public override void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(
            "/me", (string? access_token) => For(access_token, Results.Ok(new { first_name = FirstName, last_name = LastName })));
        routes.MapGet($"/{UserId}/picture", (string? access_token) => For(access_token, Portrait.Of(UserId)));
    }

    private IResult For(string? token, IResult answer) => ledger.HolderOf(TokenKind.Facebook, token) is null
        ? Results.BadRequest(new { error = new { message = "Invalid access token." } })
        : answer;

    private sealed class Login(Func<FacebookToken?> ask) : DesktopFacebook
    {
        protected override FacebookToken? AskUser() => ask();
    }
}
