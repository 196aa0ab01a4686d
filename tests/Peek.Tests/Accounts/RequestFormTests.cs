/*
 * Pins down what the sign-in roads send by driving a TestApp and comparing its recorded requests
 * with literal strings. Sent turns each request into one line of method, address and body, so
 * field order, escaping and empty fields count as much as values. The last two theories look at
 * phone numbers instead: how a typed one is converted, and which ones pass under different prefix
 * configurations.
 */
using Peek.AccountLogin;
using Peek.AccountLogin.LoginS;
using static Peek.Driver.SigningIn;

namespace Peek.Tests.Accounts;

/// <summary>What the servers are sent, to the letter.</summary>
public sealed class RequestFormTests
{
    private const string Key = "apzSwe=Fv7Je9Sr7Cp4Qa1Ap2Xq0Dw4Ha2Cg2Sm";
    private const string Desktop = "app_id=com.lumora.ios.differences.lite";
    private const string Api = "POST https://accounts.test/api";
    private const string Phone = "POST https://phone.test/v1/accounts";

    [Fact]
    public void TheSmsRoadAndTheLogOut()
    {
        using var app = TestApp.WithAccounts().ShowAccount();
        app.Tap("btnLogOut").Tap("Avatar").Wait(0.3f);
        Assert.Equal(
            [
                $"{Api}/auth/check-default-login phone=912345678&{Key}&{Desktop}",
                $"{Api}/auth/get-otp-vmg phone=912345678&{Key}&{Desktop}",
                $"{Api}/auth/login-by-phone-v2 {Key}&phone=912345678&id_token=&fcm_token=&device_id="
                    + $"&device_info=Test%20Model&{Desktop}&hdh=2&otp=123456",
                $"{Api}/user/logout secretKey={SecretKey}",
            ],
            Sent(app));
        Assert.Equal(["0", "0", "0", "42"], app.Requests.Select(request => request.Headers["user_id"]));
        Assert.Equal(
            "app_info app_version country_code lang_code platform device_info user_id bundleid secretKey",
            string.Join(' ', app.Requests[^1].Headers.Keys));
    }

    [Fact]
    public void TheFirebaseRoadAndItsRenewal()
    {
        // The number takes three forms: 351234567 in the route check, +84351234567 in JSON and
        // %2B84351234567 in the form body, where a bare plus would be read as a space.
        using var app = TestApp.WithAccounts().ShowLogin().AskForCode(FirebaseNumber).ConfirmCode("123456");
        var check = $"{Api}/auth/check-default-login phone=351234567&{Key}&{Desktop}";
        Assert.Equal(
            [
                check,
                $$"""{{Phone}}:sendVerificationCode?key=phone%20key {"phoneNumber":"+84351234567"}""",
                $$"""{{Phone}}:signInWithPhoneNumber?key=phone%20key {"sessionInfo":"session-1","code":"123456"}""",
                $"{Api}/auth/login-by-phone {Key}&phone=%2B84351234567&id_token=id-token-7&fcm_token=local-7&device_id="
                    + $"&device_info=Test%20Model&{Desktop}&hdh=2",
            ],
            Sent(app));

        app.RestartToHome();
        // The record starts afresh with the restart. The renewal has no body, hence the space that
        // ends its line.
        Assert.Equal([check, $"{Api}/user/detail "], Sent(app));
        Assert.Equal((SecretKey, "42"), (app.Requests[^1].Headers["secretKey"], app.Requests[^1].Headers["user_id"]));
    }

    /// <summary>
    /// An empty device id drops the field altogether, while "a1" puts it last.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Linux, "", Desktop, "")]
    [InlineData(PlatformKind.Android, "a1", "app_id=com.lumora.android.differences.lite", "&device_id=a1")]
    public void TheFacebookRoad(PlatformKind platform, string deviceId, string appId, string deviceField)
    {
        using var app =
            TestApp.WithAccounts(new() { Facts = TestSetup.DefaultFacts with { Platform = platform, DeviceId = deviceId } });
        // The slash and the ampersand must arrive as %2F and %26, or they would split the path and
        // the form.
        app.ShowLogin().Facebook.Visitor = new("7/0", "a&b");
        app.LogInWithFacebook();
        Assert.Equal(["public_profile", "email"], Assert.Single(app.Facebook.Logins));
        Assert.Equal(
            [
                "GET https://graph.test/me?fields=first_name,last_name&access_token=a%26b ",
                $"{Api}/user/loginbysignalv3 type=2&signal=facebook_7%2F0&acessToken=a%26b&{appId}&{Key}&fcm_token="
                    + $"&device_info=Test%20Model{deviceField}",
                "GET https://graph.test/7%2F0/picture?type=large&access_token=a%26b ",
            ],
            Sent(app));
    }

    /// <summary>
    /// In the international form a leading 0 becomes +84, but 84912345678 gains no plus. The
    /// gateway form drops 0, 84 or +84; from 0841234567 just the 0 goes, because the 84 after it
    /// belongs to the number.
    /// </summary>
    [Theory]
    [InlineData("0912345678", "+84912345678", "912345678")]
    [InlineData("84912345678", "84912345678", "912345678")]
    [InlineData("+84912345678", "+84912345678", "912345678")]
    [InlineData("0841234567", "+84841234567", "841234567")]
    [InlineData("", "", "")]
    public void ANumberHasAnInternationalAndAGatewayForm(string typed, string international, string gateway) =>
        Assert.Equal(
            (international, gateway), (AccountPhone.FormatPhoneNumber(typed), AccountPhone.FormatPhoneNumberForVMG(typed)));

    /// <summary>
    /// After a server error (null) or a "no" result, 086 passes and 012 fails. A successful list
    /// replaces those prefixes, and its entry " 086", with the space, does not admit 0861234567.
    /// Success without a list lets 012 pass.
    /// </summary>
    [Theory]
    [InlineData(null, "|0861234567|0591234567", "0121234567|086123456|08612345678|086 234567|+841234567|086123456\n|086１２３４５６７")]
    [InlineData("""{"result":"SUCCESS","config":{"phone_verify":"090,012, 086"}}""", "0901234567|0121234567", "0861234567")]
    [InlineData("""{"result":"success"}""", "0121234567|+841234567", "012123456a")]
    [InlineData("""{"result":"no","config":{"phone_verify":"012"}}""", "0861234567", "0121234567")]
    public void ANumberNeedsTenDigitsAndAKnownPrefix(string? configuration, string valid, string invalid)
    {
        using var app = TestApp.AtHome(setup: new()
        {
            Settings = { ["promotionServer"] = "https://promotion.test" },
            Arrange = starting =>
                starting.Network.On("/list_configs_and_campaigns").Answer(configuration ?? "", configuration is null ? 500 : 200),
        });
        // Where keeps the order, so one comparison proves that the valid numbers pass and the
        // invalid ones do not.
        Assert.Equal(valid.Split('|'), $"{valid}|{invalid}".Split('|').Where(PhoneCheck.IsValidTelephone));
    }

    /// <summary>
    /// JSON bodies carry the plus as an escape, which is turned back here so that expected lines
    /// stay legible. A null body adds nothing after the space.
    /// </summary>
    private static IEnumerable<string> Sent(TestApp app) =>
        app.Requests.Select(request => $"{request.Method} {request.Url} {request.Content?.Replace("\\u002B", "+")}");
}
