using Peek.AccountLogin.LoginS.StateS.PhoneS;
using Peek.Shell.AppDataS;
using static Peek.AccountLogin.LoginS.StateS.StateFail.Reason;
using static Peek.AccountLogin.LoginS.StateS.StepLogin;

namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>Sends the login, and by its answer signs the user in, fails the attempt or goes back to the one-time password.</summary>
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
                startRoutine(ref wait, Seconds.After(RepeatSeconds, () => node.state.v = State.Not));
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
            node.state.v = node.state.v == State.WaitFirebaseToken ? State.Log : node.state.v;
        }
    }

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
        var byPhone = !node.IsRenewal && login.account.v is AccountPhone;
        var answer = sent.Succeeded ? sent.Json : default;
        var status = node.IsRenewal ? ReadRenewal(answer, root.User) : ReadLogin(answer, root.User);
        if (!sent.Succeeded && byPhone && node.subData.v is SubData.SMS)
        {
            returnToSendOTPSMS(node, code: 0);
        }
        else if (status is null)
        {
            login.Fail(RequestLoginFail);
        }
        else if (status == AccountServer.Success)
        {
            root.User.account.Put(DataUtils.cloneData(login.account.v!));
            root.state.Put(new AppData.State.Connect());
        }
        else if (status == AccountServer.SignInRevoked && node.IsRenewal)
        {
            root.logout();
        }
        else if (byPhone)
        {
            RefusePhone(node, login, answer["error"]);
        }
        else
        {
            Toast.showMessage(txtLoginFailed.get());
            login.Fail(ServerReturnFail);
        }
    }

    private static WebRequest? RequestFor(StepLogin node, Login login, User user) => (login.account.v, node.subData.v) switch
    {
        (not (null or AccountNone), _) when node.IsRenewal => AccountServer.UserDetail(user),
        (AccountFacebook account, var proof) => AccountServer.LoginByFacebook(account, (proof as SubData.Firebase)?.firebaseUser.v),
        (AccountPhone, SubData.SMS proof) => AccountServer.LoginBySms(login.PhoneNumber, user.oldIdToken.v, proof.otp.v),
        (AccountPhone, SubData.Firebase proof) => AccountServer.LoginByFirebase(
            login.PhoneNumber, proof.firebaseToken.v is { Length: > 0 } token ? token : user.oldIdToken.v, proof.firebaseUser.v),
        _ => null,
    };

    /// <summary>A success brings only the profile. Answers the status, or null for an unreadable answer.</summary>
    private static int? ReadRenewal(JsonField answer, User user)
    {
        var (status, profile) = (answer["status"].Int, answer["data"]);
        if (status == AccountServer.Success)
        {
            if (!profile.Exists)
            {
                return null;
            }

            user.Profile.parseJson(profile);
        }

        return status;
    }

    /// <summary>The whole answer is the user record, also in a refusal. Answers the status, or null for what is not JSON.</summary>
    private static int? ReadLogin(JsonField answer, User user)
    {
        if (!answer.Exists)
        {
            return null;
        }

        user.parseJson(answer, needAccount: false);
        return user.status.v;
    }

    private static void RefusePhone(StepLogin node, Login login, JsonField error)
    {
        var message = error["message"].Text;
        LoginMessage.Show(txtLoginWithPhoneFailed, message);
        if (node.subData.v is SubData.SMS)
        {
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
