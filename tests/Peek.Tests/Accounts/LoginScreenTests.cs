/*
 * Plays the login screen through taps and typing while the scripted servers refuse, stall, fail or
 * answer nonsense. A test usually starts with ShowLogin or ShowCodeEntry, which script servers
 * that answer well, and then adds a network rule of its own. That order matters, since the later
 * rule wins over the earlier one for the same request. The outcome is read through the dialog, the
 * phone step, the failure reason, the toasts and the requests sent. Time is simulated, so waits of
 * minutes are only frames, and a fault that the app logs is thrown from the step that caused it.
 */
using System.Text;
using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Shell.AppDataS;
using static Peek.AccountLogin.LoginS.StateS.StateFail;
using static Peek.Driver.SigningIn;
using static Peek.Shell.AppDataS.AppData.State.Type;

namespace Peek.Tests.Accounts;

/// <summary>The login screen and the attempts that it starts, against servers that misbehave.</summary>
public sealed class LoginScreenTests
{
    /// <summary>
    /// The code is a string on purpose: with status 0 and "125" an SMS login returns to the number,
    /// while the number 125, or status -2, leaves the user at the code.
    /// </summary>
    private const string Expired = """{"status":0,"error":{"code":"125","message":"Too late"}}""";

    /// <summary>
    /// The app's own words for error code "120", shown in place of the server's message. For a code
    /// such as "999" the server's message is shown as it came.
    /// </summary>
    private const string Spent =
        "You have exceeded the number of times getting new OTP per day. Please try again in 24 hours.";

    /// <summary>
    /// An empty number is ignored without a word, while a complete but impossible one is explained
    /// in a dialog. Neither may reach a server.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("0121234567", "Phone number is not valid.")]
    public void ANumberThatCannotBeRightStartsNothing(string number, string? told)
    {
        using var app = TestApp.WithAccounts().ShowLogin().AskForCode(number);
        Assert.Equal(told, app.Dialog);
        Assert.Empty(app.Requests);
    }

    [Fact]
    public void TheEnterKeyAsksAndConfirms()
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // The space and the dash have to be dropped on the way, as the screen then names the
        // number as plain 0912345678.
        app.Tap("edtPhone").Type("091 234-5678").Press(Key.Return).Wait(0.3f);
        // No code has been typed yet, so there is nothing to send.
        Assert.False(app.CanUse("btnSendOTP"));
        Assert.Contains(
            $"ENTER OTP CODE\n<size=40><color=#FFFFFF>The OTP code has been sent to the phone number </color>{SmsNumber}</size>",
            app.Texts);
        app.Tap("edtOTP").Type("123456").Press(Key.Return).Wait(0.3f);
        Assert.Equal(Connect, app.State);
        // The log may hold only the last three digits of the phone number.
        Assert.Contains(app.LogLines, line => line.Message == "edtPhone: OnEndEdit: ***678; KeyboardDone");
    }

    /// <summary>
    /// Where told is null the failure shows no dialog, but the buttons still have to come back. The
    /// odd rows have the right fields with the wrong types, such as "1" for 1, or 1 for true.
    /// </summary>
    [Theory]
    [InlineData("/check-default-login", 500, """{"status":1,"data":true}""", AccountsApp.NoInternet)]
    [InlineData("/check-default-login", 200, """{"status":0}""", AccountsApp.NoInternet)]
    [InlineData("/check-default-login", 200, """{"status":"1","data":true}""", null)]
    [InlineData("/check-default-login", 200, """{"status":1,"data":1}""", null)]
    [InlineData("/get-otp-vmg", 404, """{"status":1}""", AccountsApp.NoInternet)]
    [InlineData("/get-otp-vmg", 200, """{"status":0,"error":{"code":122,"message":"A number"}}""", null)]
    [InlineData("/get-otp-vmg", 200, """{"error":{"code":"122"}}""", null)]
    [InlineData("/get-otp-vmg", 200, "<html>", null)]
    public void AFailedRequestForACodeLeavesEveryWayOpen(string path, int status, string answer, string? told)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // The delay makes the locked screen visible: AskForCode plays 0.3 seconds, so the answer
        // is still out at the first check, and the further second takes the app past it.
        app.Network.On(path).Answer(answer, status).After(seconds: 1);
        app.AskForCode(SmsNumber);
        Assert.False(app.CanUse("btnRequestOTP") || app.CanUse("btnLoginFacebook"));
        Assert.Equal(told, app.Wait(1).Dialog);
        Assert.True(app.CanUse("btnRequestOTP") && app.CanUse("btnLoginFacebook"));
    }

    /// <summary>
    /// The last three columns are the dialog's text, the step that shows afterwards and the
    /// recorded failure. An SMS login keeps the user at the code unless the answer is unreadable or
    /// says that the code has expired; both Firebase rows go back to the number.
    /// </summary>
    [Theory]
    [InlineData(SmsNumber, 500, Expired, null, "code", null)]
    [InlineData(SmsNumber, 200, "<html>", null, "number", Reason.RequestLoginFail)]
    [InlineData(SmsNumber, 200, Expired, "Too late", "number", null)]
    [InlineData(SmsNumber, 200, """{"status":0,"error":{"code":125,"message":"Too late"}}""", "Too late", "code", null)]
    [InlineData(SmsNumber, 200, """{"status":-2,"error":{"code":"125"}}""", "Login with phone failed", "code", null)]
    [InlineData(FirebaseNumber, 500, Expired, null, "number", Reason.RequestLoginFail)]
    [InlineData(FirebaseNumber, 200, Expired, "Too late", "number", Reason.ServerReturnFail)]
    public void APhoneLoginThatFailsGoesBackAsFarAsItMust(
        string number, int status, string answer, string? told, string step, Reason? reason)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // Matches both login paths, as an SMS code is confirmed at /login-by-phone-v2 and a
        // Firebase one at /login-by-phone.
        app.Network.On(request => request.Path.Contains("login-by-phone")).Answer(answer, status);
        app.AskForCode(number).ConfirmCode("123456");
        Assert.Equal((told, step, reason), (app.Dialog, app.PhoneStep, app.Failure));
        Assert.Empty(app.Toasts);
    }

    [Fact]
    public void AfterASpentSmsCodeTheNextComesBySmsWhateverTheRouteCheckSays()
    {
        using var app = TestApp.WithAccounts().ShowCodeEntry();
        app.Network.On("/login-by-phone-v2").Answer(Expired);
        app.ConfirmCode("123456").DismissDialog().AskForCode(FirebaseNumber);
        // The second number begins with 03, which the route check would leave to Firebase, yet it
        // is sent to the SMS path. Both numbers travel without their leading 0.
        Assert.Equal(["912345678", "351234567"], app.RequestsTo("/get-otp-vmg").Select(request => request.Form["phone"]));
    }

    [Theory]
    [InlineData("/loginbysignalv3", """{"status":-2}""", Reason.ServerReturnFail, "Login failed")]
    [InlineData("/loginbysignalv3", "<html>", Reason.RequestLoginFail, null)]
    [InlineData(null, "", Reason.GetFacebookDataFail, null)]
    public void AFacebookLoginThatFailsOrIsCancelledUnlocksTheScreen(string? path, string answer, Reason reason, string? toast)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // A null path stands for a user who cancels: Facebook then has no visitor, and the rule
        // for /unused matches no request.
        app.Facebook.Visitor = path is null ? null : app.Facebook.Visitor;
        app.Network.On(path ?? "/unused").Answer(answer);
        app.LogInWithFacebook();
        // SingleOrDefault also fails the test if the same failure is told in two toasts.
        Assert.Equal((reason, toast, true), (app.Failure, app.Toasts.SingleOrDefault(), app.CanUse("btnLoginFacebook")));
        Assert.Contains("Login with Facebook", app.Texts);
    }

    /// <summary>Facebook's user, and the answer of its Graph about their names.</summary>
    [Theory]
    [InlineData("700", 500, """{"first_name":"Mai","last_name":"Phạm"}""")]
    [InlineData("700", 200, """{"first_name":5,"last_name":"Phạm"}""")]
    [InlineData("700", 200, """{"first_name":"Mai"}""")]
    [InlineData("700", 200, """{"first_name":"M\ud800i","last_name":"Phạm"}""")]
    [InlineData("700", 200, "<html>")]
    [InlineData("", 200, """{"first_name":"Mai","last_name":"Phạm"}""")]
    public void AFacebookLoginWithoutAUserOrTheirNamesFailsAtOnceAndAsksTheServerNothing(string userId, int status, string names)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        app.Facebook.Visitor = new(userId, "facebook-token");
        // The rows cover a failed status, a name of the wrong type, a missing name, half a
        // surrogate pair, which is no valid text, an answer that is not JSON, and good names for
        // an empty user id.
        app.Network.On("/me").Answer(names, status);
        app.LogInWithFacebook();
        Assert.Equal((Reason.GetFacebookDataFail, true), (app.Failure, app.CanUse("btnLoginFacebook")));
        Assert.Empty(app.RequestsTo("/loginbysignalv3"));
    }

    /// <summary>
    /// The limit is 300 seconds: after 298 the attempt still runs and locks the screen, and 3 more
    /// carry it past the end. The Google row expects no request, so its path is one that nothing
    /// asks for.
    /// </summary>
    [Theory]
    [InlineData("btnLoginGoogle", "/unused", "Login with Facebook", 0)]
    [InlineData("btnLoginFacebook", "/me", "Retrieving Facebook account data ...", 1)]
    [InlineData("btnLoginFacebook", "/loginbysignalv3", "Logging in with your Facebook account ...", 1)]
    public void AnAttemptThatGetsNowhereEndsAfterFiveMinutes(string button, string silent, string label, int requests)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        app.Network.On(silent).Never();
        app.Tap(button).Idle(298);
        Assert.Contains(label, app.Texts);
        Assert.False(app.CanUse("btnLoginGoogle") || app.CanUse("edtPhone"));
        app.Idle(3);
        // The count shows that the silent request was sent once and not repeated while waiting.
        Assert.Equal((true, true, requests), (app.Failure is not null, app.CanUse("edtPhone"), app.RequestsTo(silent).Count));
    }

    [Theory]
    [InlineData(SmsNumber, "/check-default-login")]
    [InlineData(SmsNumber, "/login-by-phone-v2")]
    [InlineData(FirebaseNumber, ":sendVerificationCode")]
    [InlineData(FirebaseNumber, ":signInWithPhoneNumber")]
    public void ClosingTheScreenDropsTheAttemptAndItsLateAnswer(string number, string slow)
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // Firebase's paths begin with a colon and get a late refusal, the others a late success,
        // so both kinds of answer arrive after the screen has closed.
        app.Network.On(slow).Answer("""{"status":1}""", slow[0] == ':' ? 400 : 200).After(seconds: 3);
        // When the slow request is one that asks for the code, the code step has not come yet and
        // there is nothing to confirm.
        if (app.AskForCode(number).PhoneStep == "code")
        {
            app.ConfirmCode("123456");
        }

        // Makes sure that the slow request is the one in flight; otherwise closing the screen
        // would prove nothing.
        Assert.EndsWith(slow, app.Requests[^1].Path);
        // Four seconds outlast the answer's three, so it does arrive, and has to change nothing.
        app.Back().Wait(4);
        Assert.Equal((false, true, null), (app.Shows("BeforeLoginUI"), app.SignIn.OfflineLogin?.IsIdle, app.Dialog));
        Assert.Empty(app.Toasts);
        Assert.Equal("", app.OpenLoginArea().Find<TextField>("edtPhone").Text);
    }

    [Fact]
    public void FromTheCodeTheUserCanGoBackCancelOrTakeAnotherWay()
    {
        using var app = TestApp.WithAccounts().ShowLoggingIn();
        Assert.Contains($"Logging in to the server by phone number: {SmsNumber}", app.Texts);
        Assert.False(app.Shows("btnBackOTP"));
        // Cancelling keeps the number, so a code can be requested again at once. The 30 seconds
        // and the half-typed code are there to be forgotten by the next request.
        app.Tap("btnCancel").Tap("btnRequestOTP").Idle(30).Tap("edtOTP").Type("12").Tap("btnBackOTP");
        Assert.Equal(SmsNumber, app.Find<TextField>("edtPhone").Text);

        app.Tap("btnRequestOTP").Wait(0.3f);
        Assert.Equal("", app.Find<TextField>("edtOTP").Text);
        // A wait carried over from the earlier code would show about 30 seconds less.
        Assert.Contains("You will receive OTP code in 00:59", app.Texts);
        Assert.Equal(Connect, app.LogInWithFacebook().State);
    }

    [Theory]
    [InlineData(SmsNumber, "/get-otp-vmg", 200, """{"status":0,"error":{"code":"120","message":"Spent"}}""", Spent, null)]
    [InlineData(SmsNumber, "/get-otp-vmg", 200, """{"status":0,"error":{"code":"999","message":"Not now"}}""", "Not now", null)]
    [InlineData(SmsNumber, "/get-otp-vmg", 500, "", AccountsApp.NoInternet, null)]
    [InlineData(SmsNumber, "/get-otp-vmg", AccountsApp.Unreachable, "", AccountsApp.NoInternet, null)]
    [InlineData(SmsNumber, "/get-otp-vmg", 200, "<html>", null, null)]
    [InlineData(FirebaseNumber, ":sendVerificationCode", 400, """{"error":{"message":"QUOTA_EXCEEDED"}}""", null, "Get OTP failed")]
    public void AResendThatFailsIsToldLikeTheFirstRequestAndCanBeTriedAgain(
        string number, string path, int status, string answer, string? told, string? toast)
    {
        // Sixty seconds use up the wait, after which the resend button can be tapped. The failing
        // rule comes later, so that the first code is sent normally.
        using var app = TestApp.WithAccounts().ShowLogin().AskForCode(number).Idle(60);
        var route = app.Network.On(path).After(seconds: 1);
        // Unreachable is no HTTP status, so it has to become a failed connection and not an
        // answer.
        _ = status == AccountsApp.Unreachable ? route.Fail() : route.Answer(answer, status);
        // The second tap falls within the second that the answer takes, and must not send another
        // request: the two counted below are the first code and one resend.
        app.Tap("btnResendOTP").Tap("btnResendOTP").Wait(1.5f);
        Assert.Equal((told, toast), (app.Dialog, app.Toasts.SingleOrDefault()));
        Assert.Equal(2, app.RequestsTo(path).Count);
        Assert.Contains("Resend OTP", app.DismissDialog().Texts);
        Assert.True(app.CanUse("btnResendOTP"));
    }

    [Theory]
    [InlineData(SmsNumber, "/get-otp-vmg")]
    [InlineData(FirebaseNumber, ":sendVerificationCode")]
    public void OnlyAResentCodeStartsTheWaitAgain(string number, string path)
    {
        using var app = TestApp.WithAccounts().ShowLogin().AskForCode(number).Idle(60);
        app.Network.On(path).Answer(number == SmsNumber ? """{"status":1}""" : """{"sessionInfo":"session-2"}""").After(seconds: 1);
        // Half a second in, the answer is still out: the button is locked but the countdown has
        // not begun. One second later it has run for about half a second and shows 00:59.
        app.Tap("btnResendOTP").Wait(0.5f);
        Assert.Contains("Resend OTP", app.Texts);
        Assert.False(app.CanUse("btnResendOTP"));
        Assert.Contains("You will receive OTP code in 00:59", app.Wait(1).Texts);
        Assert.Equal(2, app.RequestsTo(path).Count);
    }

    /// <summary>
    /// After 61 seconds the 60-second wait is over and stays over. After 20, typing and confirming
    /// bring it to about 21, which leaves 00:39; a restarted wait would show more.
    /// </summary>
    [Theory]
    [InlineData(61, 200, """{"status":0,"error":{"code":"126","message":"Wrong"}}""", "Wrong", "Resend OTP")]
    [InlineData(61, 503, "", null, "Resend OTP")]
    [InlineData(20, 200, """{"status":0,"error":{"code":"126","message":"Wrong"}}""", "Wrong", "You will receive OTP code in 00:39")]
    public void ARefusedCodeLeavesTheWaitWhereItWas(int seconds, int status, string answer, string? told, string resend)
    {
        using var app = TestApp.WithAccounts().ShowCodeEntry().Idle(seconds);
        app.Network.On("/login-by-phone-v2").Answer(answer, status);
        app.ConfirmCode("111111");
        Assert.Equal((told, "code"), (app.Dialog, app.PhoneStep));
        Assert.Contains(resend, app.DismissDialog().Texts);
    }

    [Fact]
    public void ANumberThatThePhoneVerifiesByItselfNeedsNoTyping()
    {
        using var app = TestApp.WithAccounts().ShowLogin();
        // The slow sign-in keeps the confirming message on the screen long enough to be read two
        // frames after the report.
        app.Network.On(":signInWithPhoneNumber").Answer("""{"localId":"7","idToken":"t"}""").After(seconds: 1);
        app.AskForCode(FirebaseNumber);
        var firebase = (SendOTP.ServerData.Firebase)SendOTP.Find()!.serverData.v!;
        // Hands in the report that a phone would give after reading the message itself. The cast
        // holds only once the code step of a Firebase number is open.
        firebase.Take(new PhoneVerification.Completed(new("session", "read")));
        Assert.Contains($"Firebase is confirming the otp for phone numbers: {FirebaseNumber}", app.Step(2).Texts);
        Assert.Equal(Connect, app.Wait(1.5f).State);
    }

    /// <summary>
    /// The report comes from within VerifyPhoneNumber, before any code is sent. A verified phone
    /// signs in without the code step, and a timeout gives the request button back without a dialog
    /// or toast.
    /// </summary>
    [Theory]
    [InlineData(true, Connect)]
    [InlineData(false, Offline)]
    public void BeforeACodeIsSentAPhoneMayVerifyOrTimeOut(bool verifies, AppData.State.Type state)
    {
        PhoneVerification report =
            verifies ? new PhoneVerification.Completed(new("id", "read")) : new PhoneVerification.TimedOut();
        using var app = TestApp.WithAccounts(new() { Adapt = device => device with { PhoneAuth = new ReportingPhone(report) } });
        app.ShowLogin().AskForCode(FirebaseNumber).Wait(0.5f);
        Assert.Equal((state, null), (app.State, app.Dialog));
        Assert.Equal(!verifies, app.Shows("btnRequestOTP") && app.CanUse("btnRequestOTP"));
        Assert.Empty(app.Toasts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoTappingAndNoAnswerBreaksTheLoginAreaOrLeavesAWorkerBehind(int seed)
    {
        // Taps, typing and answers draw from this one generator, so a seed repeats its run, and
        // one added draw changes everything after it.
        var random = new Random(seed);
        // Fails on an empty list, so the tap below also requires that the login area has at least
        // one control.
        T Any<T>(params T[] choices) => choices[random.Next(choices.Length)];
        string[] rubbish =
            ["", "null", "[]", """{"status":1}""", """{"status":-2}""", Expired, """{"\ud800":1,"status":"\ud800"}"""];
        using var app = TestApp.WithAccounts().ShowLogin();
        // About one request in six gets rubbish with status 200, and by the next rule about one in
        // nine fails after 2 seconds. The rest reach the servers that answer well.
        app.Network.On(_ => random.Next(6) == 0).Answer(_ => new(200, Encoding.UTF8.GetBytes(Any(rubbish))));
        app.Network.On(_ => random.Next(9) == 0).Fail().After(seconds: 2);
        for (var move = 0; move < 200; move++)
        {
            // An earlier tap may have closed the area, so each move opens it again, and controls
            // of the scene behind it are left out. The loop asserts nothing, because a logged
            // fault throws from the frame it happens in.
            var controls = app.OpenLoginArea().FindAll<Control>()
                .Where(found => found.SceneObject.GetInParents<AppLoginUI>() is not null);
            app.Tap(Any([.. controls])).Press(Key.A, command: true).Type(Any(SmsNumber, FirebaseNumber)).Wait(Any(0.25f, 1));
            if (app.State == Connect && random.Next(3) == 0)
            {
                // Now and then a signed-in user is cut off, which brings the re-login screen into
                // play as well.
                app.SignIn.state.Put(new AppData.State.Disconnect());
            }
        }

        app.SignIn.state.Put(new AppData.State.Offline());
        // These four workers are what an idle, signed-out app keeps. One left over from an
        // abandoned attempt would appear as a further name.
        Assert.Equal(
            ["Sign-in", "AppDataS.ClientOfflineStateUpdate", "LoginS.LoginUpdate", "LoginS.StateS.NoneUpdate"],
            app.Step().Find("Sign-in").SelfAndDescendants().Select(worker => worker.Name));
    }

    /// <summary>A phone's verification, which can report what the desktop's never does.</summary>
    private sealed class ReportingPhone(PhoneVerification outcome) : IPhoneAuth
    {
        /// <summary>
        /// Reports before it returns, which puts the outcome ahead of any sent code.
        /// </summary>
        public void VerifyPhoneNumber(string phoneNumber, int timeoutMs, string? token, Action<PhoneVerification> report) =>
            report(outcome);

        /// <summary>
        /// No typed code yields a credential here, so a login can succeed only through the reported
        /// outcome.
        /// </summary>
        public PhoneCredential? GetCredential(string verificationId, string code) => null;

        public void SignIn(PhoneCredential credential, Action<FirebaseUser> signedIn, Action<string> faulted) =>
            signedIn(new("7", "+84351234567"));

        public void GetIdToken(FirebaseUser user, Action<string> fetched, Action<string> faulted) => fetched("token");
    }
}
