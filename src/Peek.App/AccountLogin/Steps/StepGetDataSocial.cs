namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The gathering from a social network.</summary>
public abstract class StepGetDataSocial : StepGetData.Sub
{
    public readonly VO<State> state;

    private protected StepGetDataSocial() => state = new(this, Property.state, State.Start);

    public enum Property { state }

    public enum State { Start, Get, Wait }
}

/// <summary>The gathering from Facebook.</summary>
public sealed class StepGetDataFacebook : StepGetDataSocial
{
    public override Account.Type getType() => Account.Type.Facebook;
}

/// <summary>The gathering from Google.</summary>
public sealed class StepGetDataGoogle : StepGetDataSocial
{
    public override Account.Type getType() => Account.Type.Google;
}

/// <summary>Starts the network's fetch, and fails the attempt if that has not handed over in time.</summary>
public abstract class StepGetDataSocialUpdate<T>(StateFail.Reason failure) : UpdateBehavior<T>
    where T : StepGetDataSocial
{
    private const float PatienceSeconds = 300;

    private Routine? wait;

    protected override bool isShouldDisableUpdate() => false;

    protected override void Declare(Reactions on) => on.Node<T>().Watch(step => step.state);

    protected override void update(T node)
    {
        switch (node.state.v)
        {
            case StepGetDataSocial.State.Start:
                destroyRoutine(wait);
                node.state.v = StepGetDataSocial.State.Get;
                break;
            case StepGetDataSocial.State.Get:
                destroyRoutine(wait);
                node.state.v = StepGetDataSocial.State.Wait;
                Fetch(node);
                break;
            default:
                startRoutine(ref wait, TaskWait(node));
                break;
        }
    }

    protected virtual void Fetch(T node) { }

    protected void Fail(T node) => node.OwnLogin?.Fail(failure);

    private IEnumerator<Wait> TaskWait(T node) => Routine.After(PatienceSeconds, () => Fail(node));
}

/// <summary>Fetches nothing, so a Google attempt always fails in the end.</summary>
public sealed class StepGetDataGoogleUpdate() : StepGetDataSocialUpdate<StepGetDataGoogle>(StateFail.Reason.GetGoogleDataFail);

/// <summary>Logs in with Facebook and reads the user's names. A renewal has both already.</summary>
public sealed class StepGetDataFacebookUpdate()
    : StepGetDataSocialUpdate<StepGetDataFacebook>(StateFail.Reason.GetFacebookDataFail)
{
    protected override void update(StepGetDataFacebook node)
    {
        if (node.IsRenewal)
        {
            node.OwnAttempt?.step.Put(new StepLogin());
        }
        else
        {
            base.update(node);
        }
    }

    protected override void Fetch(StepGetDataFacebook node) => StartRoutine(TaskGetData(node));

    private IEnumerator<Wait> TaskGetData(StepGetDataFacebook node)
    {
        var facebook = Device.Current.Facebook;
        var ended = false;
        facebook.LogInWithReadPermissions(["public_profile", "email"], () => ended = true);
        yield return Wait.Until(() => ended);
        // The server knows the user by Facebook's id, so a login without one is no login.
        if (facebook.CurrentToken is not { UserId.Length: > 0 } token)
        {
            Fail(node);
            yield break;
        }

        // An answer without the names fails at once, as a refusal does; one that never comes is left to the wait.
        using var request = WebRequest.Get(GraphApi.Names(token));
        yield return request.Send();
        var profile = request.Succeeded ? request.Json : default;
        if (profile["first_name"].Text is not { } firstName || profile["last_name"].Text is not { } lastName)
        {
            Fail(node);
            yield break;
        }

        if (node.OwnLogin?.account.v is AccountFacebook account)
        {
            account.userId.v = token.UserId;
            account.firstName.v = firstName;
            account.lastName.v = lastName;
            account.accessToken.v = token.TokenString;
        }

        node.OwnAttempt?.step.Ensure<StepFirebaseAuth>();
    }
}
