namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The step between a social login and the server's. Despite its name it calls no service.</summary>
public sealed class StepFirebaseAuth : Log.Step
{
    public readonly VO<State> state;

    public StepFirebaseAuth() => state = new(this, Property.state, State.Not);

    public enum Property { state }

    public enum State { Not, Auth, Wait }

    public override Type getType() => Type.FirebaseAuth;
}

/// <summary>Forwards a Facebook or phone account to the server login, and leaves any other to the time-out.</summary>
public sealed class StepFirebaseAuthUpdate : UpdateBehavior<StepFirebaseAuth>
{
    protected override void Declare(Reactions on) => on.Node<StepFirebaseAuth>().Watch(step => step.state);

    protected override void update(StepFirebaseAuth node)
    {
        switch (node.state.v)
        {
            case StepFirebaseAuth.State.Not:
                node.state.v = StepFirebaseAuth.State.Auth;
                break;
            case StepFirebaseAuth.State.Auth:
                if (node.OwnLogin?.account.v is AccountFacebook or AccountPhone)
                {
                    node.OwnAttempt?.step.Ensure<StepLogin>();
                }

                node.state.v = StepFirebaseAuth.State.Wait;
                break;
        }
    }
}
