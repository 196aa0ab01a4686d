using Peek.AccountLogin.LoginS.StateS.PhoneS;

namespace Peek.AccountLogin.LoginS.StateS;

/// <summary>The step that gathers, from the account's own provider, what the server login needs.</summary>
public sealed class StepGetData : Log.Step
{
    public readonly VD<Sub> sub;

    public StepGetData() => sub = new(this, Property.sub, null);

    public enum Property { sub }

    public override Type getType() => Type.GetData;

    /// <summary>The gathering for one kind of account.</summary>
    public abstract class Sub : Data
    {
        public abstract Account.Type getType();
    }
}

/// <summary>Keeps the sub-step that suits the account. Without an account the attempt waits for its time-out.</summary>
public sealed class StepGetDataUpdate : UpdateBehavior<StepGetData>
{
    protected override void Declare(Reactions on)
    {
        on.Node<StepGetData>().ObserveAncestor<Login>().Follow(step => step.sub);
        on.Node<Login>().Watch(login => login.account);
        on.Node<StepGetDataFacebook>().Run<StepGetDataFacebookUpdate>();
        on.Node<StepGetDataPhoneNumber>().Run<StepGetDataPhoneNumberUpdate>();
        on.Node<StepGetDataGoogle>().Run<StepGetDataGoogleUpdate>();
    }

    protected override void update(StepGetData node)
    {
        switch (node.OwnLogin?.account.v)
        {
            case AccountFacebook: node.sub.Ensure<StepGetDataFacebook>(); break;
            case AccountPhone: node.sub.Ensure<StepGetDataPhoneNumber>(); break;
            case AccountGoogle: node.sub.Ensure<StepGetDataGoogle>(); break;
        }
    }
}
