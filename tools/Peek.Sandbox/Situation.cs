/*
 * Lists the named situations and builds the help text from them. Program looks one up by name,
 * makes the servers and runs its Arrange on them, before it prints hints or connects the game.
 * Arrange only sets properties, which the servers read when a request comes in or when the game's
 * device is connected.
 */
using Peek.AccountLogin;

namespace Peek.Sandbox;

/// <summary>A state of the outside world that can be tried with one command.</summary>
public sealed record Situation(string Name, string Description, Action<Servers> Arrange)
{
    /// <summary>
    /// Also the name of the first entry in All, so that a start without a situation finds one.
    /// </summary>
    public const string Default = "normal";

    /// <summary>Starts the servers alone, for a game started apart, and writes the settings that lead it to them.</summary>
    public const string ServeOption = "--serve";

    /// <summary>
    /// Those that assign an Offer replace it whole, so whatever they leave out has Offer's
    /// defaults. More-games and push-banner also work through PromotionStandIn.Connect, which
    /// changes the device, and so does promotion-down: the game finds a stored answer although the
    /// server is unreachable. Pictures come from a server of their own, which promotion-down leaves
    /// running.
    /// </summary>
    public static IReadOnlyList<Situation> All { get; } =
    [
        new(Default, "every server answers well", _ => { }),
        new("vietnam", "the device is placed in Vietnam", servers => servers.Geolocation.Country = ("Vietnam", "VN")),
        new("account-down", "the account server cannot be reached", servers => servers.Accounts.Trouble = Trouble.Down),
        new("account-silent", "the account server never answers", servers => servers.Accounts.Trouble = Trouble.Silent),
        new("account-error", "the account server fails every request", servers => servers.Accounts.Trouble = Trouble.HttpError),
        new("account-rubbish", "the account server answers with a web page", servers => servers.Accounts.Trouble = Trouble.NotJson),
        new("account-refuses", "the account server refuses every request", servers => servers.Accounts.RefusesWith = 0),
        new("revoked", "the saved sign-in is revoked", servers => servers.Accounts.RefusesWith = AccountServer.SignInRevoked),
        new("facebook-cancel", "the Facebook dialog is cancelled", servers => servers.Graph.UserAgrees = false),
        new("facebook-silent", "Facebook's Graph API never answers", servers => servers.Graph.Trouble = Trouble.Silent),
        new("more-games", "the more-games pop-up is due", servers => servers.Promotion.Offer = new() { AutoOpens = true }),
        new("campaign", "a campaign's pop-up is due", servers => servers.Promotion.Offer = new() { Banners = [new()] }),
        new("forced-update", "a newer version is demanded", servers => servers.Promotion.Offer = new() { ForcedVersion = "9.0" }),
        new("push-banner", "a notification with a banner was opened", servers => servers.Promotion.Pushed = InventedApp.All[4]),
        new("promotion-down", "the promotion server cannot be reached", servers => servers.Promotion.Trouble = Trouble.Down),
    ];

    /// <summary>
    /// Case counts: "Vietnam" gives null, which Program reports as an unknown situation.
    /// </summary>
    public static Situation? Named(string name) => All.FirstOrDefault(known => known.Name == name);

    /// <summary>
    /// Names are padded to 18 columns. The longest now have 15 characters, such as account-refuses;
    /// one of 18 or more would run into its description.
    /// </summary>
    public static string Usage => $"""
        Opens the game against stand-in servers on this machine.

        Usage: dotnet run --project tools/Peek.Sandbox -- [situation] [the game's options]
               dotnet run --project tools/Peek.Sandbox -- [situation] {ServeOption} FILE [--data-dir DIR]

        {string.Join('\n', All.Select(situation => $"  {situation.Name,-18}{situation.Description}"))}

        With {ServeOption}, only the servers start, until Ctrl+C, and FILE gets the settings that lead a game started apart
        to them: lumora-peek --settings FILE. That game has no stand-in Facebook login, and the situations that prepare
        the game's own data (more-games, push-banner and the stored answer of promotion-down) do nothing to it.

        """;
}
