using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Shell.AppDataS;
using static Peek.AccountLogin.LoginS.StateS.StateFail.Reason;
using static Peek.AccountLogin.LoginS.StateS.StepLogin;

namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>
/// Sends the login, and by its answer signs the user in, fails the attempt or goes back to the one-time password.
/// </summary>
public sealed class StepLoginUpdate : UpdateBehavior<StepLogin>
{
    public static readonly TxtLanguage txtLoginFailed = new("Login failed", vi: "Đăng nhập thất bại");
    public static readonly TxtLanguage txtLoginWithPhoneFailed =
        new("Login with phone failed", vi: "Đăng nhập bằng số điện thoại thất bại");

    private const float RepeatSeconds = 120;
    private const int TooManyWrongPasswords = 121;
    private const int PasswordExpired = 125;

    private Routine? request, wait;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on)
    {
        on.Node<StepLogin>().Watch(step => step.state).ObserveAncestor<Login>().ObserveAncestor<Log>();
        on.Node<Login>().Watch(login => login.account);
        on.Node<Log>().Watch(log => log.connectState);
    }

    protected override void update(StepLogin node)
    {
        if (node.OwnAttempt?.connectState.v is not HaveConnect)
        {
            node.state.v = State.Not;
            destroyRoutine(request);
            destroyRoutine(wait);
            return;
        }

        switch (node.state.v)
        {
            case State.Not or State.GetFirebaseToken:
                node.state.v = State.GetFirebaseToken;
                getFirebaseToken(node);
                break;
            case State.Log:
                destroyRoutine(wait);
                startRoutine(ref request, TaskRequest(node));
                node.state.v = State.Wait;
                break;
            case State.Wait:
                startRoutine(ref wait, TaskWait(node));
                break;
        }
    }

    /// <summary>If no token comes, the attempt is left to its time-out.</summary>
    private static void getFirebaseToken(StepLogin node)
    {
        if (node.subData.v is not SubData.Firebase { firebaseUser.v: { } user } proof)
        {
            node.state.v = State.Log;
            return;
        }

        node.state.v = State.WaitFirebaseToken;
        Device.Current.PhoneAuth.GetIdToken(user, Fetched, Platform.Log.Error);

        void Fetched(string token)
        {
            proof.firebaseToken.v = token;
            node.findDataInParent<AppData>()?.User.oldIdToken.v = token;
            if (node.state.v == State.WaitFirebaseToken)
            {
                node.state.v = State.Log;
            }
        }
    }

    /// <summary>Runs the step again, though a request that is still open is not sent twice.</summary>
    private static IEnumerator<Wait> TaskWait(StepLogin node) => Routine.After(RepeatSeconds, () => node.state.v = State.Not);

    private static IEnumerator<Wait> TaskRequest(StepLogin node)
    {
        if (node.OwnLogin is not { } login || node.findDataInParent<AppData>() is not { } root)
        {
            yield break;
        }

        using var sent = RequestFor(node, login, root.User);
        if (sent is null)
        {
            yield break;
        }

        yield return sent.Send();
        var answer = sent.Succeeded ? sent.Json : default;
        if (node.IsRenewal)
        {
            TakeRenewal(answer, login, root);
        }
        else if (!sent.Succeeded && login.account.v is AccountPhone && node.subData.v is SubData.SMS)
        {
            returnToSendOTPSMS(node, code: 0);
        }
        else
        {
            TakeLogin(answer, node, login, root);
        }
    }

    private static WebRequest? RequestFor(StepLogin node, Login login, User user)
    {
        var firebase = node.subData.v as SubData.Firebase;
        var idToken = firebase?.firebaseToken.v is { Length: > 0 } fresh ? fresh : user.oldIdToken.v;
        return login.account.v switch
        {
            null or AccountNone => null,
            _ when node.IsRenewal => AccountServer.UserDetail(user),
            AccountFacebook account => AccountServer.LoginByFacebook(account, firebase?.firebaseUser.v),
            AccountPhone when node.subData.v is SubData.SMS sms =>
                AccountServer.LoginBySms(login.PhoneNumber, idToken, sms.otp.v),
            AccountPhone => AccountServer.LoginByFirebase(login.PhoneNumber, idToken, firebase?.firebaseUser.v),
            _ => null,
        };
    }

    /// <summary>A renewal brings only the profile; the saved keys stay.</summary>
    private static void TakeRenewal(JsonField answer, Login login, AppData root)
    {
        switch (answer["status"].Int)
        {
            case AccountServer.Success when !answer["data"].IsObject:
            case null:
                login.Fail(RequestLoginFail);
                break;
            case AccountServer.Success when !root.User.CanSignIn:
                LogUnfit();
                Refuse(login);
                break;
            case AccountServer.Success:
                root.User.Profile.parseJson(answer["data"]);
                SignIn(login, root);
                break;
            case AccountServer.SignInRevoked:
                root.logout();
                break;
            default:
                Refuse(login);
                break;
        }
    }

    /// <summary>
    /// A login's whole answer is the user record, also in a refusal. It is read on its own first, so that a refusal leaves the
    /// last user's record as it was, and an acceptance counts only with an id and a key that the later requests can carry.
    /// </summary>
    private static void TakeLogin(JsonField answer, StepLogin node, Login login, AppData root)
    {
        if (!answer.Exists)
        {
            login.Fail(RequestLoginFail);
            return;
        }

        var told = new User();
        told.parseJson(answer, needAccount: false);
        var accepted = told.status.v == AccountServer.Success;
        if (accepted && told.CanSignIn)
        {
            root.User.parseJson(answer, needAccount: false);
            SignIn(login, root);
            return;
        }

        if (accepted)
        {
            // An acceptance without them is told as a refusal without a reason.
            LogUnfit();
        }

        if (login.account.v is AccountPhone)
        {
            RefusePhone(node, login, accepted ? default : answer["error"]);
        }
        else
        {
            Refuse(login);
        }
    }

    /// <summary>Says why an acceptance was refused, without a word of the values, which may be secrets.</summary>
    private static void LogUnfit() => Platform.Log.Warning(
        "The account server accepted a sign-in without an id and a key that a request can carry. Taken as refused.");

    private static void SignIn(Login login, AppData root)
    {
        root.User.account.Put(DataUtils.cloneData(login.account.v!));
        root.state.Put(new AppData.State.Connect());
    }

    private static void Refuse(Login login)
    {
        LoginMessage.Toast(txtLoginFailed);
        login.Fail(ServerReturnFail);
    }

    private static void RefusePhone(StepLogin node, Login login, JsonField error)
    {
        var message = error["message"].Text;
        if (string.IsNullOrEmpty(message))
        {
            LoginMessage.Show(txtLoginWithPhoneFailed);
        }
        else
        {
            LoginMessage.Show(message);
        }

        if (node.subData.v is SubData.SMS)
        {
            // A refusal without a message counts as unreadable, its code included.
            returnToSendOTPSMS(node, message is not null && int.TryParse(error["code"].Text, out var code) ? code : 0);
        }
        else
        {
            login.Fail(ServerReturnFail);
        }
    }

    /// <summary>A password that is spent must be asked for anew; any other may be typed again.</summary>
    private static void returnToSendOTPSMS(StepLogin node, int code)
    {
        // The branch is finished before it is attached, so that no worker starts on a default.
        var getData = new StepGetData();
        var phone = getData.sub.Put(new StepGetDataPhoneNumber());
        phone.sub.Put<StepGetDataPhoneNumber.Sub>(code is TooManyWrongPasswords or PasswordExpired
            ? new RequestOTP { serverSendOTP = { v = RequestOTP.ServerSendOTP.SMS }, state = { v = RequestOTP.State.Fail } }
            : new SendOTP());
        node.OwnAttempt?.step.Put(getData);
    }
}
