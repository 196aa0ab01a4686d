/*
 * Plays whole sign-in stories on the real screens while the requests travel over HTTP to sandbox
 * servers running in the test. The constructor starts the app, and its Arrange step creates the
 * servers over a temporary folder before Adapt connects the device to them. One-time codes come
 * out through the terminal queue, from which LastCode reads the newest to type it back. Tests then
 * restart the app, replace the servers or put them into a named trouble, and check the state, the
 * saved sign-in and what the user is told.
 */
using System.Collections.Concurrent;
using Peek.Desktop;
using Peek.Sandbox;
using Peek.Shell.AppDataS;
using Peek.Tests.Desktop;
using static Peek.Driver.SigningIn;
using static Peek.Shell.AppDataS.AppData.State.Type;

namespace Peek.Tests.Accounts;

/// <summary>A parent's roads through the real screens, over real HTTP to the sandbox's servers.</summary>
public sealed class SandboxTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ConcurrentQueue<string> terminal = new();
    private readonly TestApp app;
    private Servers servers = null!;

    /// <summary>
    /// Arrange has to run before Adapt, since it fills the servers field that Adapt reads. The
    /// lambda reads the field and not a copy, so a connection made after a test has replaced the
    /// servers goes to the new ones.
    /// </summary>
    public SandboxTests() => app = TestApp.AtHome(setup: new()
    {
        Arrange = starting =>
        {
            starting.Network.UsesRealHttp = true;
            servers = new(folder.Root, terminal.Enqueue, starting.Clock);
        },
        Adapt = device => servers.Connect(device),
    });

    /// <summary>
    /// A code is the last six characters of the newest line; with no line yet this throws. In
    /// app.AskForCode(number).ConfirmCode(LastCode) C# runs AskForCode first and reads the property
    /// afterwards, so the code is the one just asked for.
    /// </summary>
    private string LastCode => terminal.Last()[^6..];

    /// <summary>
    /// The app goes before the servers it talks to, and the folder last, because the servers are
    /// built on it.
    /// </summary>
    public void Dispose()
    {
        app.Dispose();
        servers.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(SmsNumber, "Lê Bảo Ngọc", "/login-by-phone-v2")]
    [InlineData(FirebaseNumber, "Lê Bảo Ngọc", "/login-by-phone")]
    [InlineData(null, "Mai Phạm", "/loginbysignalv3")]
    public void AParentSignsInStaysSignedInAndLogsOut(string? number, string name, string login)
    {
        app.TapAndSettle("btnLogin").AnswerGate();
        SignIn(number);
        Assert.Single(app.RequestsTo(login));
        Assert.Contains(name, app.Texts);
        app.WaitForPicture();

        // Empty finds are dropped because every text contains the empty string, which would fail
        // the check below each time.
        string[] secrets =
            [.. app.Requests.SelectMany(SecretsIn).Append(app.SignIn.User.Payload.secret_key.v).Where(found => found != "")];
        var readable = string.Join(
            '\n', [.. app.LogLines.Select(line => line.Message), app.Storage.Preferences.Text, .. FilesIn(folder.Root)]);
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, readable));
        Assert.DoesNotContain(app.LogLines, line => line.Message.Contains((number ?? "none")[^4..]));

        // The new servers receive the same folder and the app's clock, so the renewal after the
        // restart depends on what the folder kept of the user.
        servers.Dispose();
        servers = new(folder.Root, terminal.Enqueue, app.Clock);
        app.RestartToHome().OpenLoginArea();
        Assert.Equal(Connect, app.State);
        Assert.Contains(name, app.Texts);

        var saved = app.Saved!;
        app.Tap("btnLogOut").Wait(0.3f);
        Assert.Equal((Offline, "", true), (app.State, app.Saved, app.Shows("BeforeLoginUI")));

        // Putting the old sign-in back shows that the log-out also ended it on the server: the
        // renewal is refused, and the app erases the saved text without a toast.
        app.Storage.Secrets["UserPref"] = saved;
        app.RestartToHome();
        Assert.Equal((Offline, ""), (app.State, app.Saved));
        Assert.Empty(app.Toasts);
    }

    [Fact]
    public void AGameStartedApartSignsInWithTheSettingsFileThatTheSandboxWrites()
    {
        servers.WriteSettings(folder["servers.json"]);
        var settings = new Options { SettingsFile = folder["servers.json"] }.LoadSettings();
        // This app is never connected through servers.Connect; it learns the servers' addresses
        // from the settings file alone.
        using var apart = TestApp.AtHome(setup: new()
        {
            Arrange = starting => starting.Network.UsesRealHttp = true,
            Adapt = device => device with { Settings = settings },
        });

        apart.OpenLoginArea().AskForCode(SmsNumber).ConfirmCode(LastCode);
        Assert.Equal(Connect, apart.State);
    }

    [Fact]
    public void AWrongSmsCodeIsTypedAgainAndAnExpiredOneAskedForAnew()
    {
        app.OpenLoginArea().AskForCode(SmsNumber).ConfirmCode("wrong");
        Assert.Equal(("That code is not right. Please try again.", "code"), (app.Dialog, app.PhoneStep));

        // A wrong code leaves the user at the code step, but after 121 seconds even the right one
        // has expired and leads back to the number step.
        app.DismissDialog().Idle(121).ConfirmCode(LastCode);
        Assert.Equal(("That code has expired. Please ask for a new one.", "number"), (app.Dialog, app.PhoneStep));

        app.DismissDialog().AskForCode(SmsNumber).ConfirmCode(LastCode);
        Assert.Equal(Connect, app.State);
    }

    [Fact]
    public void ThreeWrongSmsCodesLockTheNumber()
    {
        app.OpenLoginArea().AskForCode(SmsNumber);
        for (var i = 0; i < 3; i++)
        {
            app.ConfirmCode("wrong").DismissDialog();
        }

        Assert.StartsWith("You have entered wrong OTP too many times.", app.AskForCode(SmsNumber).Dialog);
    }

    [Theory]
    [InlineData(SmsNumber)]
    [InlineData(FirebaseNumber)]
    public void AResentCodeReplacesTheFirst(string number)
    {
        // The first tap on resend falls within the one-minute countdown and sends nothing, so the
        // terminal still has a single line. After 60 more seconds the same tap brings the second.
        app.OpenLoginArea().AskForCode(number).Tap("btnResendOTP").Wait(0.3f);
        var first = Assert.Single(terminal)[^6..];
        Assert.Contains("You will receive OTP code in 00:59", app.Texts);

        app.Idle(60).Tap("btnResendOTP").Wait(0.3f);
        Assert.Equal((2, false), (terminal.Count, app.CanUse("btnResendOTP")));
        // Two codes can happen to be equal; then "wrong" is typed instead, so that this attempt is
        // bound to fail.
        app.ConfirmCode(first == LastCode ? "wrong" : first).DismissDialog();
        Assert.Equal("code", app.PhoneStep);
        Assert.Equal(number == FirebaseNumber ? ["OTP verification failed"] : [], app.Toasts);
        Assert.Equal(Connect, app.ConfirmCode(LastCode).State);
    }

    [Theory]
    [InlineData("0912345120", "You have exceeded the number of times getting new OTP per day. Please try again in 24 hours.")]
    [InlineData("0912345122", "Please wait for 5 minutes to get a new OTP")]
    [InlineData("0912345125", "OTP code has been expire. Please get a new OTP.")]
    [InlineData("0912345126", "You have entered wrong OTP. Please try again")]
    [InlineData("0912345999", "This number cannot receive text messages.")]
    [InlineData("0351234400", "Get OTP failed")]
    public void ARefusedNumberIsExplainedAndAnotherCanBeTried(string number, string told)
    {
        app.OpenLoginArea().AskForCode(number);
        // Some refusals open a dialog and others show a toast; without a dialog there must be
        // exactly one toast.
        Assert.Equal(told, app.Dialog ?? Assert.Single(app.Toasts));
        Assert.Equal(Connect, app.DismissDialog().AskForCode(SmsNumber).ConfirmCode(LastCode).State);
    }

    [Fact]
    public void TheServerTurnsAwayAnAppWithAnotherKey()
    {
        app.RestartToHome(setup => setup with { Settings = new() { ["appKey"] = "another" } })
            .OpenLoginArea().AskForCode(SmsNumber);
        Assert.Equal(AccountsApp.NoInternet, app.Dialog);
        Assert.Empty(terminal);
    }

    [Theory]
    [InlineData("account-down", SmsNumber)]
    [InlineData("account-down", null)]
    [InlineData("account-error", null)]
    [InlineData("account-rubbish", null)]
    [InlineData("account-refuses", null)]
    public void WhileTheServerIsInTroubleTheUserMeetsTheReLoginScreen(string situation, string? number)
    {
        app.OpenLoginArea();
        SignIn(number);
        var saved = app.Saved;
        // Trouble starts only after a successful sign-in, so it meets the renewal at the restart
        // and not the login.
        Situation.Named(situation)!.Arrange(servers);
        Assert.Null(app.RestartToHome().Dialog);
        Assert.Equal(situation == "account-refuses" ? ["Login failed"] : [], app.Step().Toasts);
        app.OpenLoginArea();
        Assert.Equal((Disconnect, saved), (app.State, app.Saved));
        Assert.Contains("Logging in again ...", app.Texts);
        Assert.Contains(app.SignIn.User.Profile.full_name.v, app.Texts);

        (servers.Accounts.Trouble, servers.Accounts.RefusesWith) = (Trouble.None, null);
        Assert.True(app.Tap("btnRetry").Wait(0.5f).Shows("AfterLoginUI"));
        app.WaitForPicture();
    }

    [Fact]
    public void WithAServerThatNeverAnswersARenewalTimesOutAndALoginCanBeClosed()
    {
        app.OpenLoginArea().LogInWithFacebook();
        Situation.Named("account-silent")!.Arrange(servers);

        // The driver's network would wait for the answer.
        using var network = new HttpNetwork { TimeLimit = Timeout.InfiniteTimeSpan };
        app.RestartToHome(setup => setup with { Adapt = device => servers.Connect(device) with { Network = network } })
            .OpenLoginArea();
        // The attempt is held here because the state may let go of it when it ends. No retry is
        // offered after 290 seconds, and the attempt's own counter must read 300 at the end.
        var attempt = ((AppData.State.Disconnect)app.SignIn.state.v!).login.v!.Attempt!;
        Assert.False(app.Idle(290).Shows("btnRetry"));
        app.WaitUntil(() => attempt.p is null);
        Assert.Equal((300, Disconnect), (attempt.time.v, app.State));

        Assert.False(app.Tap("btnLogOut").AskForCode(SmsNumber).CanUse("edtPhone"));
        Assert.True(app.Back().OpenLoginArea().CanUse("edtPhone"));
    }

    /// <summary>
    /// Codes and tokens travel as form fields or as the JSON field "code". Whatever a request lacks
    /// comes back as an empty string, which the caller filters out.
    /// </summary>
    private static IEnumerable<string> SecretsIn(WebRequest request) =>
        new[] { "otp", "id_token", "acessToken" }.Select(key => request.Form.GetValueOrDefault(key, ""))
            .Append(JsonField.Parse(request.Content ?? "")["code"].Text ?? "");

    private static IEnumerable<string> FilesIn(string root) => Directory.GetFiles(root).Select(File.ReadAllText);

    private void SignIn(string? number) =>
        _ = number is null ? app.LogInWithFacebook() : app.AskForCode(number).ConfirmCode(LastCode);
}
