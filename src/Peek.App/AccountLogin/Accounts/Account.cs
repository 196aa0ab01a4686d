using System.Text.Json.Nodes;

namespace Peek.AccountLogin.LoginS;

/// <summary>Who a login is for, and by which provider.</summary>
public abstract class Account : Data
{
    /// <summary>The numbers are part of the saved sign-in.</summary>
    public enum Type { None, Facebook, Phone, Google }

    public abstract Type getType();

    public virtual JsonObject convertToJSON() => [];

    public virtual void parseJSON(JsonField json) { }
}

/// <summary>No account has been chosen.</summary>
public sealed class AccountNone : Account
{
    public override Type getType() => Type.None;
}

/// <summary>A Google account. Nothing is known of one, as no login with it succeeds.</summary>
public sealed class AccountGoogle : Account
{
    public override Type getType() => Type.Google;
}

/// <summary>A Facebook account, as it was when the user logged in.</summary>
public sealed class AccountFacebook : Account
{
    public readonly VO<string> userId, firstName, lastName, accessToken;

    public AccountFacebook()
    {
        userId = new(this, Property.userId, "");
        firstName = new(this, Property.firstName, "");
        lastName = new(this, Property.lastName, "");
        accessToken = new(this, Property.accessToken, "");
    }

    public enum Property { userId, firstName, lastName, accessToken }

    public override Type getType() => Type.Facebook;

    public override JsonObject convertToJSON() => this.WriteValues<Property>();

    public override void parseJSON(JsonField json) => this.ReadValues<Property>(json);
}

/// <summary>A Vietnamese mobile number.</summary>
public sealed class AccountPhone : Account
{
    private const string CountryCode = "84";
    private const int NationalDigits = 9;

    /// <summary>As the user typed it.</summary>
    public readonly VO<string> phoneNumber;

    /// <summary>The last one-time password that Firebase accepted. It is never written to JSON.</summary>
    public readonly VO<string> otp;

    public AccountPhone()
    {
        phoneNumber = new(this, Property.phoneNumber, "");
        otp = new(this, Property.otp, "");
    }

    public enum Property { phoneNumber, otp }

    /// <summary>The international form, which Firebase wants.</summary>
    public static string FormatPhoneNumber(string text) => text.StartsWith('0') ? $"+{CountryCode}{text[1..]}" : text;

    /// <summary>The national form without its leading zero, which the SMS gateway wants.</summary>
    public static string FormatPhoneNumberForVMG(string text)
    {
        text = Without("0", text);

        // A number of the network 084 only looks as if it began with the country's code.
        text = text.Length == NationalDigits ? text : Without(CountryCode, text);
        return Without("+" + CountryCode, text);
    }

    public override Type getType() => Type.Phone;

    public override JsonObject convertToJSON() => new() { [nameof(phoneNumber)] = phoneNumber.v };

    public override void parseJSON(JsonField json) => phoneNumber.v = json[nameof(phoneNumber)].Text ?? phoneNumber.v;

    private static string Without(string prefix, string text) =>
        text.StartsWith(prefix, StringComparison.Ordinal) ? text[prefix.Length..] : text;
}
