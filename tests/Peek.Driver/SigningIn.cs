using Peek.Shell.AppDataS;

namespace Peek.Driver;

/// <summary>
/// What a parent does in the login area. The <c>Show</c> verbs bring a screen up from any state, on scripted servers.
/// </summary>
public static class SigningIn
{
    /// <summary>
    /// The scripted server sends the codes of numbers that begin with 09 itself, and leaves the others to Firebase.
    /// </summary>
    public const string SmsNumber = "0912345678", FirebaseNumber = "0351234567";

    public const string SecretKey = "key-of-user-42";

    private const float PopUpSeconds = 0.3f;

    extension(TestSetup setup)
    {
        /// <summary>Gives the accounts' servers addresses, so that their requests reach the network's script.</summary>
        public TestSetup WithAccountServers() => setup with
        {
            Settings = new(setup.Settings)
            {
                ["accountServer"] = "https://accounts.test",
                ["phoneAuth"] = "https://phone.test",
                ["phoneAuthKey"] = "phone key",
                ["graphApi"] = "https://graph.test",
            },
        };
    }

    extension(TestApp app)
    {
        public AppData SignIn
        {
            get
            {
                app.World.MakeCurrent();
                return AppData.instance;
            }
        }

        /// <summary>
        /// Has every server of <c>WithAccountServers</c> answer well and take any code, and Facebook's user agree.
        /// </summary>
        public TestApp ScriptAccounts(string name = "Nguyễn Thu Hà", string avatar = "")
        {
            var network = app.Network;
            var profile = $$"""{"full_name":"{{name}}","phone":"{{SmsNumber}}","avatar":"{{avatar}}"}""";
            var login = $$$"""{"status":1,"data":{"user_id":"42","secret_key":"{{{SecretKey}}}","userData":{{{profile}}}}}""";
            network.On("/check-default-login").Answer("""{"status":1,"data":false}""");
            network.On(request =>
                request.Path.EndsWith("/check-default-login", StringComparison.Ordinal) && request.Form["phone"] is ['9', ..])
                .Answer("""{"status":1,"data":true}""");
            network.On("/get-otp-vmg").Answer("""{"status":1}""");
            network.On("/login-by-phone").Answer(login);
            network.On("/login-by-phone-v2").Answer(login);
            network.On("/loginbysignalv3").Answer(login);
            network.On("/user/detail").Answer($$"""{"status":1,"data":{{profile}}}""");
            network.On("/user/logout").Answer("""{"status":1}""");
            network.On(":sendVerificationCode").Answer("""{"sessionInfo":"session-1"}""");
            network.On(":signInWithPhoneNumber")
                .Answer("""{"localId":"local-7","idToken":"id-token-7","phoneNumber":"+84351234567"}""");
            network.On("/me").Answer("""{"first_name":"Mai","last_name":"Phạm"}""");
            app.Facebook.Visitor = new("700", "facebook-token");
            return app;
        }

        /// <summary>Opens the login area as a passed parental gate does, over whichever scene is showing.</summary>
        public TestApp OpenLoginArea()
        {
            app.Find<AppLoginUI>().onClickBtnOpen();
            return app.Wait(PopUpSeconds);
        }

        /// <summary>Types the number and asks for its code, then plays long enough for servers that answer at once.</summary>
        public TestApp AskForCode(string number) => app.TypeInto("edtPhone", number).Tap("btnRequestOTP").Wait(PopUpSeconds);

        public TestApp ConfirmCode(string code) => app.TypeInto("edtOTP", code).Tap("btnSendOTP").Wait(2 * PopUpSeconds);

        public TestApp LogInWithFacebook() => app.Tap("btnLoginFacebook").Wait(2 * PopUpSeconds);

        public TestApp ShowLogin()
        {
            app.SignIn.state.Put(new AppData.State.Offline());
            return app.ScriptAccounts().OpenLoginArea();
        }

        public TestApp ShowCodeEntry() => app.ShowLogin().AskForCode(SmsNumber);

        /// <summary>The wait for a phone login that the server never answers.</summary>
        public TestApp ShowLoggingIn()
        {
            app.ShowCodeEntry().Network.On("/login-by-phone-v2").Never();
            return app.ConfirmCode("123456");
        }

        public TestApp ShowAccount() => app.ShowCodeEntry().ConfirmCode("123456");

        /// <summary>The re-login screen of a user whose renewal has failed.</summary>
        public TestApp ShowReLogin()
        {
            app.ShowAccount().Network.On("/user/detail").Fail();
            app.SignIn.state.Put(new AppData.State.Disconnect());
            return app.Wait(2 * PopUpSeconds);
        }

        private TestApp TypeInto(string field, string text) => app.Tap(field).Press(Key.A, command: true).Type(text);
    }
}
