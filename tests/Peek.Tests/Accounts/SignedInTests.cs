/*
 * Follows a sign-in after the login: how it is saved and restored, renewed at a start and every
 * minute, shown on the account screens and ended. Tests usually bring a TestApp with canned
 * account servers to a screen, then change the saved text, a server's answer or the clock, and
 * restart. Afterwards they compare the state (Offline, Disconnect or Connect) with what is saved,
 * told and logged. The sign-in is stored as the secret "UserPref", or in a sealed file for tests
 * that pass FileMode.
 */
using System.Text;
using Peek.App;
using Peek.Shell.AppDataS;
using static Peek.AccountLogin.LoginS.StateS.StateFail;
using static Peek.Driver.SigningIn;
using static Peek.Shell.AppDataS.AppData.State.Type;

namespace Peek.Tests.Accounts;

/// <summary>A sign-in's later life: it is saved, renewed, shown and ended.</summary>
public sealed class SignedInTests
{
    /// <summary>
    /// Delegates joined with + run from left to right, so the switch to file storage is made before
    /// the game's own start-up steps.
    /// </summary>
    private static readonly TestSetup FileMode = new()
    {
        App = LumoraPeek.Definition with
        {
            BeforeFirstScene = (() => AppDataPreferenceUpdate.UsePrefOrFile = false) + LumoraPeek.Definition.BeforeFirstScene,
        },
    };

    /// <summary>
    /// Text that is not JSON means signed out, while "{}" is enough for a user who waits to be
    /// renewed. In each case the stored text must come back unchanged, and null means that no entry
    /// was there at all.
    /// </summary>
    [Theory]
    [InlineData(null, Offline)]
    [InlineData("", Offline)]
    [InlineData("{not json", Offline)]
    [InlineData("{}", Disconnect)]
    public void AStartRestoresAnyJsonAndRewritesNothing(string? saved, AppData.State.Type state)
    {
        using var app = TestApp.WithAccounts(
            new() { Arrange = saved is null ? null : starting => starting.Storage.Secrets["UserPref"] = saved });
        Assert.Equal((state, saved), (app.State, app.Saved));
    }

    /// <summary>
    /// The "data" of login answers that say 1 but lack an id or a key that later requests can carry, with the road of the login.
    /// </summary>
    public static TheoryData<string, string> AcceptancesWithoutASignIn => Each(
            [
                "5",
                "null",
                """{"user_id":["42"],"secret_key":"key"}""",
                """{"user_id":1e309,"secret_key":"key"}""",
                """{"user_id":"4\ud8002","secret_key":"key"}""",
                """{"user_id":"","secret_key":"key"}""",
                """{"user_id":"42"}""",
                """{"user_id":"42\n","secret_key":"key"}""",
                """{"user_id":"4\u00012","secret_key":"key"}""",
                """{"user_id":"42","secret_key":"key\r\nX-Evil: 1"}""",
            ],
            ["sms", "firebase", "facebook"]);

    /// <summary>
    /// Pairs every answer with every road: ten answers and three roads make thirty cases.
    /// </summary>
    private static TheoryData<string, string> Each(string[] answers, string[] roads)
    {
        var each = new TheoryData<string, string>();
        foreach (var answer in answers)
        {
            foreach (var road in roads)
            {
                each.Add(answer, road);
            }
        }

        return each;
    }

    /// <summary>
    /// The data are no object, lack a field, or hold an id or key unfit for a header: an array, a
    /// number too large for a double, half of a surrogate pair, an empty string, or text with a
    /// line break or control character. Each must count as a refusal although the status is 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(AcceptancesWithoutASignIn))]
    public void AnAcceptanceWithoutAnIdAndAKeyThatRequestsCanCarryIsARefusedSignInOfWhichNothingIsKept(string data, string road)
    {
        using var app = TestApp.WithAccounts(new TestSetup().WithPromotionServers()).ShowAccount();
        app.OpenLoginArea().Tap("btnLogOut").Wait(1);
        // The phone's own road keeps the token of the number that it has verified.
        string Record() => $"{app.SignIn.User.status.v} {app.SignIn.User.signup.v} {app.SignIn.User.Payload.convertToJSON().ToJsonString()}";
        // Taken after the log-out and before the refused login, so that any field the refused
        // answer leaves behind in the user shows up as a difference.
        var before = Record();
        var answer = $$"""{"status":1,"signup":true,"data":{{data}}}""";
        app.Network.On("/login-by-phone").Answer(answer);
        app.Network.On("/login-by-phone-v2").Answer(answer);
        app.Network.On("/loginbysignalv3").Answer(answer);

        // The Facebook road tells of the refusal by a toast, the two phone roads by a dialog.
        if (road == "facebook")
        {
            app.LogInWithFacebook();
            Assert.Equal(["Login failed"], app.Toasts);
        }
        else
        {
            app.AskForCode(road == "sms" ? SmsNumber : FirebaseNumber).ConfirmCode("123456");
            Assert.Equal("Login with phone failed", app.Dialog);
        }

        Assert.Equal((Offline, "", before), (app.State, app.Saved, Record()));
        Assert.Single(app.LogLines, line => line.Message.StartsWith("The account server accepted a sign-in without", StringComparison.Ordinal));
        // A restart and 130 seconds leave time for two of the one-minute renewals, which would
        // give away a sign-in that had been kept after all.
        app.RestartToHome().Idle(130);
        Assert.Equal(Offline, app.State);
        AssertNoHeaderHoldsAControlCharacter(app);
    }

    [Theory]
    [InlineData("user_id", "42\\n")]
    [InlineData("user_id", "4\\u00012")]
    [InlineData("secret_key", "key\\r\\nX-Evil: 1")]
    [InlineData("user_id", "4é2")]
    public void ASavedSignInThatNoHeaderCanCarryIsDroppedAtStartAsDamaged(string key, string value)
    {
        using var app = TestApp.WithAccounts(new TestSetup().WithPromotionServers()).ShowAccount();
        // The value goes in as JSON source, so the two characters \n become a line break only when
        // the app parses the text. 4é2 has no control character and is dropped all the same.
        var saved = app.Saved!.Replace(key == "user_id" ? "\"user_id\":\"42\"" : $"\"secret_key\":\"{SecretKey}\"", $"\"{key}\":\"{value}\"");
        // Replace returns the text untouched if it finds nothing; without this check the test
        // would go on with an undamaged sign-in.
        Assert.NotEqual(app.Saved, saved);
        app.Storage.Secrets["UserPref"] = saved;

        app.RestartToHome().Idle(130);

        Assert.Equal((Offline, ""), (app.State, app.Saved));
        Assert.Single(app.LogLines, line => line.Message.StartsWith("The saved sign-in is damaged", StringComparison.Ordinal));
        AssertNoHeaderHoldsAControlCharacter(app);
    }

    private static void AssertNoHeaderHoldsAControlCharacter(TestApp app)
    {
        // Assert.All passes on an empty sequence, so at least one request with the header must
        // exist for the next line to prove anything.
        Assert.Contains(app.Requests, request => request.Headers.ContainsKey("user_id"));
        Assert.All(app.Requests.SelectMany(request => request.Headers.Values), header => Assert.DoesNotContain(header, char.IsControl));
    }

    [Fact]
    public void AChangeInTheLastMomentIsSaved()
    {
        using var app = TestApp.WithAccounts().ShowReLogin();
        // No step runs between the log-out and the restart, so the change has to be saved while
        // the app closes. If it were lost, the earlier sign-in would be restored and the state
        // would not be Offline.
        app.SignIn.logout();
        Assert.Equal(Offline, app.Restart().State);
    }

    [Fact]
    public void TheFileIsSealedAndATamperedOneMeansSignedOut()
    {
        using var app = TestApp.WithAccounts(FileMode).ShowAccount().RestartToHome();
        var path = AppDataPreferenceUpdate.GetUserDataPrefPath();
        var stored = File.ReadAllBytes(path);
        Assert.Equal((Connect, null), (app.State, app.Saved));
        // Reading undoes the layers in reverse: the seal comes off first, then the compression.
        // The saved secret is null above because file mode does not use that entry.
        Assert.Contains(SecretKey, Encoding.UTF8.GetString(Peek.Game.GameUtils.Utils.Decompress(app.Storage.Unprotect(stored)!)));

        app.OpenLoginArea().Tap("btnLogOut").Wait(0.3f);
        Assert.Empty(File.ReadAllBytes(path));
        // These bytes were read while the user was signed in, so they would restore the sign-in if
        // intact. One flipped bit in the last byte must be enough to break the seal.
        stored[^1] ^= 1;
        File.WriteAllBytes(path, stored);
        Assert.Equal(Offline, app.Restart().State);
    }

    [Fact]
    public void AFileWithHalfAUserMeansSignedOut()
    {
        using var app = TestApp.WithAccounts(FileMode);
        // Compressed and sealed like a real file, this one passes both layers, and only the
        // missing user data can make the app treat it as signed out.
        var half = Peek.Game.GameUtils.Utils.Compress(Peek.DataTree.Data.MakeBinary(new User { data = { v = null } }));
        File.WriteAllBytes(AppDataPreferenceUpdate.GetUserDataPrefPath(), app.Storage.Protect(half));

        Assert.Equal(Offline, app.RestartToHome().State);
    }

    [Fact]
    public void ARefusalThatQuotesTheCodeKeepsItOutOfTheLog()
    {
        using var app = TestApp.WithAccounts().ShowLogin().AskForCode(FirebaseNumber);
        app.Network.On(":signInWithPhoneNumber").Answer("""{"error":{"message":"INVALID_CODE : 246810 is wrong"}}""", status: 400);

        app.ConfirmCode("246810");

        // The server's message is cut before the colon: "INVALID_CODE : 246810 is wrong" is logged
        // as INVALID_CODE. EndsWith proves that nothing follows it.
        Assert.Contains(app.LogLines, line => line.Message.EndsWith("encountered an error: INVALID_CODE"));
    }

    [Fact]
    public void AFailedWriteIsLogged()
    {
        using var app = TestApp.WithAccounts(FileMode);
        var folder = Path.GetDirectoryName(AppDataPreferenceUpdate.GetUserDataPrefPath())!;
        Directory.Delete(folder, recursive: true);
        // With a file where the folder should be, the write must fail. The sign-in still holds for
        // the running app, and only the log tells of the failure.
        File.WriteAllText(folder, "a file in place of the folder");
        Assert.Equal(Connect, app.ShowAccount().State);
        Assert.Contains(
            app.LogLines, line => line.Level == LogLevel.Error && line.Message.StartsWith("Could not save the sign-in"));
    }

    /// <summary>
    /// Status 1 with an object as data renews, and -2 signs the user out. Status 0 is a refusal by
    /// the server, told by a toast. The other rows are unusable answers, such as the text "1" in
    /// place of the number or data that is an array; they fail without a toast and keep the sign-in
    /// for another try.
    /// </summary>
    [Theory]
    [InlineData("""{"status":1,"data":{"full_name":"New"}}""", Connect, null, null)]
    [InlineData("""{"status":-2}""", Offline, null, null)]
    [InlineData("""{"status":0}""", Disconnect, Reason.ServerReturnFail, "Login failed")]
    [InlineData("""{"status":1}""", Disconnect, Reason.RequestLoginFail, null)]
    [InlineData("""{"status":"1","data":{}}""", Disconnect, Reason.RequestLoginFail, null)]
    [InlineData("""{"status":1,"data":5}""", Disconnect, Reason.RequestLoginFail, null)]
    [InlineData("""{"status":1,"data":null}""", Disconnect, Reason.RequestLoginFail, null)]
    [InlineData("""{"status":1,"data":[{"full_name":"New"}]}""", Disconnect, Reason.RequestLoginFail, null)]
    public void TheRenewalsAnswerDecidesTheSignIn(string answer, AppData.State.Type state, Reason? reason, string? toast)
    {
        using var app = TestApp.WithAccounts().ShowAccount();
        app.Network.On("/user/detail").Answer(answer).After(seconds: 12);
        app.Restart().Idle(13);
        Assert.Equal((state, reason, toast), (app.State, app.Failure, app.Toasts.SingleOrDefault()));
        var saved = app.Saved!;
        // The key stays saved unless the user was signed out, and the new name is saved only after
        // a successful renewal.
        Assert.Equal((state != Offline, state == Connect), (saved.Contains(SecretKey), saved.Contains("New")));
    }

    [Theory]
    [InlineData("user_id")]
    [InlineData("secret_key")]
    public void ARenewalAcceptedForASavedUserWithoutAnIdOrAKeyIsARefusal(string key)
    {
        // The server's normal answer would accept this renewal, but the saved user has an empty id
        // or key. The app treats that like a refusal with status 0, yet leaves the saved text as
        // it was.
        using var app = TestApp.WithAccounts().ShowAccount();
        var saved = app.Saved!.Replace(key == "user_id" ? "\"user_id\":\"42\"" : $"\"secret_key\":\"{SecretKey}\"", $"\"{key}\":\"\"");
        Assert.NotEqual(app.Saved, saved);
        app.Storage.Secrets["UserPref"] = saved;

        app.RestartToHome().Idle(2);

        Assert.Equal((Disconnect, Reason.ServerReturnFail, "Login failed"), (app.State, app.Failure, app.Toasts.SingleOrDefault()));
        Assert.Equal(saved, app.Saved);
        Assert.Single(app.LogLines, line => line.Message.StartsWith("The account server accepted a sign-in without", StringComparison.Ordinal));
    }

    [Fact]
    public void ARenewalRefusedDuringTheSplashIsToldInTheLanguageThatTheSplashChooses()
    {
        using var app = TestApp.WithAccounts(new() { Preferences = saved => saved.Set("Language", "en") }).ShowAccount();
        app.Network.On("/user/detail").Answer("""{"status":0}""");
        // The refusal arrives during the splash, but its toast waits until Home is shown; by then
        // the language has been chosen and the text is the English one.
        Assert.Equal(("SplashScreen", Reason.ServerReturnFail), (app.Restart().Step(10).SceneName, app.Failure));
        Assert.Empty(app.Toasts);
        Assert.Equal(["Login failed"], app.WaitForScene("Home").Step().Toasts);
    }

    [Fact]
    public void AFailedRenewalIsRepeatedEveryMinuteWhateverTheClockOfTheDaySaysAndWhenTheNetworkChanges()
    {
        using var app = TestApp.WithAccounts().ShowLogin().LogInWithFacebook();
        app.Network.On("/user/detail").Status(503);
        // Returns the running total of attempts since the restart, not the number made within
        // these seconds.
        int AttemptsAfter(int seconds) => app.Idle(seconds).RequestsTo("/user/detail").Count;

        app.Restart();
        // At 58 seconds there has been one attempt, at 62 the second. The network change brings
        // the third at once and restarts the minute: none follows by 119 seconds, the fourth comes
        // by 125, none by 175 and the fifth by 190. Setting the clock a day back or two days ahead
        // shifts none of this, so the wait cannot be measured by the time of day.
        Assert.Equal([1, 2], [AttemptsAfter(58), AttemptsAfter(4)]);
        app.Network.Reachability = NetworkReachability.ViaCarrier;
        Assert.Equal([3, 3], [AttemptsAfter(2), AttemptsAfter(55)]);
        app.Clock.Set(app.Clock.GetUtcNow().AddDays(-1));
        Assert.Equal(4, AttemptsAfter(6));
        app.Clock.Set(app.Clock.GetUtcNow().AddDays(2));
        Assert.Equal([4, 5], [AttemptsAfter(50), AttemptsAfter(15)]);
        Assert.Single(app.Facebook.Logins);
    }

    [Theory]
    [InlineData(AccountsApp.Unreachable, "")]
    [InlineData(500, "")]
    [InlineData(200, """{"status":0}""")]
    public void AFailedRouteCheckLeavesAPlayingChildInPeaceAndTellsAParentWhoOpensTheLogin(int status, string answer)
    {
        using var app = TestApp.WithAccounts().ShowAccount();
        // Unreachable is no HTTP status to answer with; this case cuts the device off from the
        // network instead.
        if (status == AccountsApp.Unreachable)
        {
            app.Network.Reachability = NetworkReachability.NotReachable;
        }
        else
        {
            app.Network.On("/check-default-login").Answer(answer, status);
        }

        var interruptions = new HashSet<string>();
        // Looks after every step, because a dialog that opened and closed during the 125 seconds
        // would be missed at the end. Dialogs over the re-login screen do not count, and the set
        // keeps one entry for a dialog that stays open over many steps.
        app.Stepped += () =>
        {
            if (app.Dialog is { } told && !app.Shows("DisconnectUI"))
            {
                interruptions.Add($"{app.SceneName}: {told}");
            }
        };

        app.RestartToHome().OpenLevel("03").Idle(125);
        Assert.Empty(interruptions);
        // One check at the start and one after each full minute make three in 125 seconds. The
        // fourth falls in the minute after the login is opened, and only then does its failure
        // open a dialog.
        Assert.Equal(3, app.RequestsTo("/check-default-login").Count);

        Assert.True(app.OpenLoginArea().Shows("btnRetry"));
        Assert.Equal(AccountsApp.NoInternet, app.Idle(60).Dialog);
        Assert.Equal(4, app.RequestsTo("/check-default-login").Count);
    }

    [Fact]
    public void TheReLoginScreenClosesOverARunningRenewalAndLogsOutWithoutTheServer()
    {
        using var app = TestApp.WithAccounts().ShowReLogin();
        app.Network.On("/user/detail").Never();
        // The renewal never ends, so the retry button stays hidden while the screen can still be
        // closed. Logging out from here sends no request to the server.
        Assert.False(app.Tap("btnRetry").Shows("btnRetry"));
        Assert.Equal((false, Disconnect), (app.Back().Wait(0.3f).Shows("DisconnectUI"), app.State));
        Assert.True(app.OpenLoginArea().Tap("btnLogOut").Shows("BeforeLoginUI"));
        Assert.Empty(app.RequestsTo("/user/logout"));
    }

    /// <summary>
    /// An answer after 2 seconds ends the log-out even with status 500; one due after 60 is given
    /// up at 15.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(60, 15)]
    public void ALogOutEndsWithAnyAnswerOrAfterFifteenSecondsAndLeavesFacebookToo(int answerSeconds, int seconds)
    {
        using var app = TestApp.WithAccounts().ShowLogin().LogInWithFacebook();
        app.Network.On("/user/logout").Status(500).After(answerSeconds);
        // The second tap must not send a second request. The wait stops half a second before the
        // end, when the key is still saved, and the next one goes half a second past it.
        app.Tap("btnLogOut").Tap("btnLogOut").Wait(seconds - 0.5f);
        Assert.Contains("Logging out", app.Texts);
        Assert.Contains(SecretKey, app.Saved);
        app.Wait(1);
        Assert.Equal((Offline, "", null), (app.State, app.Saved, app.Facebook.CurrentToken));
        Assert.Single(app.RequestsTo("/user/logout"));
    }

    [Theory]
    [InlineData(Connect)]
    [InlineData(Disconnect)]
    public void ARecycledScreenShowsNothingOfTheLastUser(AppData.State.Type state)
    {
        using var app = TestApp.WithAccounts().ShowReLogin();
        // A capture of the app's own window serves as the avatar, so the downloaded picture can be
        // told from the SvgPicture shown to a user who has none.
        app.Network.On("/face.png").Answer(app.Window.CapturePng(new()));
        app.SignIn.User.Profile.avatar.v = "https://accounts.test/face.png";
        void Enter() =>
            app.SignIn.state.Put<AppData.State>(state == Connect ? new AppData.State.Connect() : new AppData.State.Disconnect());
        Enter();
        app.Step().WaitForPicture().Back().Wait(0.3f);

        app.SignIn.user.Put(new User());
        // The state is put anew after the user is replaced, so the reopened screen has to fill
        // itself from the empty user, without the picture or name it showed before.
        Enter();
        app.OpenLoginArea().Wait(1);
        Assert.IsType<SvgPicture>(app.Find<Image>("imgAvatar").Picture);
        Assert.DoesNotContain("Nguyễn Thu Hà", app.Texts);
    }

    [Theory]
    [InlineData("en", 1280, 720, "Phone number: 0912345678")]
    [InlineData("vi", 1024, 768, "Số điện thoại: 0912345678")]
    [InlineData("vi", 1680, 720, "Số điện thoại: 0912345678")]
    public void EveryScreenHasRoomForItsTextsAndANamelessUserGoesByNumber(string language, int width, int height, string name)
    {
        using var app = TestApp.WithAccounts(
            new() { ScreenSize = new(width, height), Preferences = saved => saved.Set("Language", language) });
        // The entries are methods still to be called, and the loop takes one app through the
        // screens in this order. It ends on the re-login screen, where the name check below
        // happens.
        Func<TestApp>[] screens = [app.ShowLogin, app.ShowCodeEntry, app.ShowLoggingIn, app.ShowAccount, app.ShowReLogin];
        foreach (var show in screens)
        {
            Assert.Empty(show().FindAll<Label>().Where(label => label.Overflows).Select(label => label.Text));
        }

        // With an empty name the label falls back to the phone number, in its local form and with
        // a caption in the chosen language.
        app.SignIn.User.Profile.full_name.v = "";
        Assert.Contains(name, app.Step().Texts);
    }
}
