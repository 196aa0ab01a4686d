using Peek.AccountLogin.LoginS;

namespace Peek.AccountLogin;

/// <summary>The addresses of Facebook's Graph API. Each holds an access token, and so must never be logged.</summary>
public static class GraphApi
{
    public static string Names(FacebookToken token) => Address("/me?fields=first_name,last_name", token.TokenString);

    public static string Picture(AccountFacebook account) =>
        Address($"/{Uri.EscapeDataString(account.userId.v)}/picture?type=large", account.accessToken.v);

    private static string Address(string pathAndQuery, string accessToken) =>
        Device.Current.Settings.Below("graphApi", $"{pathAndQuery}&{WebRequest.Encode(("access_token", accessToken))}");
}
