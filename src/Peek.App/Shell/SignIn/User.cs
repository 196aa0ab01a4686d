using System.Text.Json.Nodes;
using Peek.AccountLogin.LoginS;

namespace Peek.Shell.AppDataS;

/// <summary>
/// A user: the account and the server's answer to its login. The slots are spelt as the server spells its keys.
/// </summary>
public sealed class User : Data
{
    private const string AccountTypeKey = "account_type";

    public readonly VD<Account> account;
    public readonly VO<int> status;
    public readonly VO<bool> signup;
    public readonly VO<string> secretKey, acess_token, api_version;
    public readonly VD<MyData> data;

    /// <summary>The last ID token from Firebase, which a phone login sends when it has no fresher one.</summary>
    public readonly VO<string> oldIdToken;

    public User()
    {
        account = new(this, Property.account, new AccountNone());
        status = new(this, Property.status, 0);
        signup = new(this, Property.signup, false);
        secretKey = new(this, Property.secretKey, "");
        acess_token = new(this, Property.acess_token, "");
        data = new(this, Property.data, new());
        api_version = new(this, Property.api_version, "");
        oldIdToken = new(this, Property.oldIdToken, "");
    }

    public enum Property { account, status, signup, secretKey, acess_token, data, api_version, oldIdToken }

    public MyData Payload => data.v!;

    public UserData Profile => Payload.userData.v!;

    /// <summary>Whether the id and the key that every request of a signed-in user carries in its headers can go there.</summary>
    public bool FitsHeaders => WebRequestExtends.CanCarry(Payload.user_id.v) && WebRequestExtends.CanCarry(Payload.secret_key.v);

    /// <summary>
    /// Whether the record holds what a signed-in user's requests carry: an id, which every request names, and the key, which the
    /// renewal and the log-out show, each of them a text that a header can carry.
    /// </summary>
    public bool CanSignIn => Payload.user_id.v != "" && Payload.secret_key.v != "" && FitsHeaders;

    /// <param name="needAccount">The account is written either way.</param>
    public JsonObject convertToJSON(bool needAccount)
    {
        var json = this.WriteValues<Property>();
        json.Insert(0, AccountTypeKey, (int)account.v!.getType());
        json[nameof(account)] = account.v.convertToJSON();
        json[nameof(data)] = Payload.convertToJSON();
        return json;
    }

    /// <summary>Never fails: what cannot be read becomes empty, but for the account, which then stays.</summary>
    public void parseJson(JsonField json, bool needAccount)
    {
        var saved = json[nameof(account)];
        if (needAccount && saved.Exists && NewAccount(json[AccountTypeKey].Int) is { } restored)
        {
            restored.parseJSON(saved);
            account.Put(restored);
        }

        this.ReadValues<Property>(json);
        if (json[nameof(data)] is { Exists: true } payload)
        {
            Payload.parseJson(payload);
        }
        else
        {
            Payload.reset();
        }
    }

    private static Account? NewAccount(int? type) => (Account.Type?)type switch
    {
        Account.Type.None => new AccountNone(),
        Account.Type.Facebook => new AccountFacebook(),
        Account.Type.Phone => new AccountPhone(),
        _ => null,
    };
}
