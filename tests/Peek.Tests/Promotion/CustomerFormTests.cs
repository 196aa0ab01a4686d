/*
 * Checks the customer form from opening to sending: what is posted for each platform, which
 * answers close it, how bad numbers are refused and where the phone number may be kept. WithNumber
 * opens the form and types a number, leaving the phone field in editing. The tests then send it
 * against a scripted route and inspect the requests, storage, log and visible controls.
 */
using Peek.Shell.AppDataS;
using Peek.Tests.Accounts;
using static Peek.Driver.SigningIn;
using static Peek.Promotion.AskCustomers.AskCustomerInfoManager.UIData;

namespace Peek.Tests.Promotion;

/// <summary>The customer form, which only a test or the gallery opens.</summary>
public sealed class CustomerFormTests
{
    private const string Form = "AskCustomerInfoUI", SendPath = "/api/auth/open-app";

    /// <summary>
    /// A start leaves the form hidden for either saved value; 2 moves the state on to Close, while
    /// 0 leaves it at Wait.
    /// </summary>
    [Theory]
    [InlineData(0, State.Wait)]
    [InlineData(2, State.Close)]
    public void NoRuleOpensIt(int alreadyAsked, State state)
    {
        using var app = TestApp.AtHome(
            setup: new() { Preferences = saved => saved.Set("AskCustomerInfoManagerAlreadyAsk", alreadyAsked) });

        Assert.Equal((state, false), (AppLoginUI.UIData.instance.askCustomerInfoManager.v!.state.v, app.Shows(Form)));
    }

    [Theory]
    [InlineData(PlatformKind.IPhone, "1")]
    [InlineData(PlatformKind.Android, "2")]
    [InlineData(PlatformKind.Linux, "3")]
    [InlineData(PlatformKind.MacOS, "4")]
    public void ItIsSentOnceWithThePickedYear(PlatformKind platform, string code)
    {
        using var app = WithNumber(SmsNumber, new() { Facts = TestSetup.DefaultFacts with { Platform = platform } });
        // The request stays unanswered, so the second tap on btnSend comes while the first is
        // pending and must not send again.
        app.Network.On(SendPath).Never();
        Assert.Equal("2026", app.Find<Dropdown>("drYear").Options[^1].Text);

        app.Tap("drYear").Tap(app.FindAll<Label>().Single(label => label.Text == "2007")).Tap("btnSend").Tap("btnSend");

        var request = Assert.Single(app.RequestsTo(SendPath));
        Assert.Equal(["appKey", "app_id", "phone", "year", "hdh"], request.Form.Keys);
        // Skips the two application keys, leaving phone, year and hdh, which carries the
        // platform's code.
        Assert.Equal([SmsNumber, "2007", code], request.Form.Values.Skip(2));
        Assert.Contains("bundleid", request.Headers.Keys);
        Assert.Contains("2007", app.Texts);
        // The controls stay locked while the request is pending, so the form cannot change under
        // it.
        Assert.DoesNotContain((string[])["btnSend", "drYear", "edtPhoneNumber"], control => app.CanUse(control));
        Assert.DoesNotContain(app.LogLines, line => line.Message.Contains(SmsNumber));
    }

    /// <summary>
    /// The status must be a JSON number other than 0 in a successful response: -1 is accepted,
    /// while the text 1 or a 500 is not.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"data":["0912345678","+84 912 34 5678"]}""", 200, true)]
    [InlineData("""{"status":-1}""", 200, true)]
    [InlineData("""{"status":0}""", 200, false)]
    [InlineData("""{"status":"1"}""", 200, false)]
    [InlineData("<html>", 200, false)]
    [InlineData("""{"status":1}""", 500, false)]
    public void AnyStatusButZeroClosesItAndOtherwiseItMayBeSentAgain(string body, int status, bool accepted)
    {
        using var app = WithNumber(SmsNumber);
        app.Network.On(SendPath).Answer(body, status);

        // The phone field is still being edited, so Return sends the form; the untouched year goes
        // out as 2005.
        app.Press(Key.Return).Wait(0.5f);

        Assert.Equal("2005", Assert.Single(app.RequestsTo(SendPath)).Form["year"]);
        // An accepted number is kept among the secrets and must not appear in the plain
        // preferences.
        Assert.Equal(accepted ? SmsNumber : null, app.Storage.Secrets.GetValueOrDefault("AskCustomerInfoUpdatePhoneNumber"));
        Assert.DoesNotContain(SmsNumber, app.Storage.Preferences.Text);
        Assert.Equal(!accepted, app.Shows(Form));
        // Looking for the last four digits also catches the number logged in another spelling,
        // such as with spaces or a country code.
        Assert.DoesNotContain(app.LogLines, line => line.Message.Contains(SmsNumber[^4..]));
        // A refused form is still open, so tapping again brings a second request.
        Assert.Equal(accepted ? 1 : 2, (accepted ? app : app.Tap("btnSend")).RequestsTo(SendPath).Count);
    }

    /// <summary>
    /// An empty number brings just the dialog, while one of nine digits also marks the field.
    /// Typing another digit clears the mark, and nothing is sent in either case.
    /// </summary>
    [Theory]
    [InlineData("", "Please enter your phone number.")]
    [InlineData("091234567", "Phone number is not valid.")]
    public void ABadNumberIsComplainedOfInFrontOfTheForm(string number, string complaint)
    {
        using var app = WithNumber(number).Tap("btnSend");
        Assert.Equal((complaint, number != ""), (app.Dialog, app.Shows("tvPhoneNumberError")));

        app.DismissDialog().Tap("edtPhoneNumber").Type("8");

        Assert.Equal((null, false), (app.Dialog, app.Shows("tvPhoneNumberError")));
        Assert.Empty(app.RequestsTo(SendPath));
    }

    [Fact]
    public void ItsLoginButtonTradesItForTheLoginScreen()
    {
        // The path picks the login button inside the form.
        using var app = WithNumber("").TapAndSettle($"{Form}/btnLogin");

        Assert.Equal((false, true), (app.Shows(Form), app.Shows("BeforeLoginUI")));
    }

    private static TestApp WithNumber(string number, TestSetup? setup = null) =>
        TestApp.WithAccounts(setup).ShowCustomerForm().Tap("edtPhoneNumber").Type(number);
}
