/*
 * Decides whether the customer form exists, from its own state, the login overlay's isForceOpen
 * and the state of the shared request. Each refresh first moves the state on, then makes the
 * askCustomer child agree with it, and the declared row shows the form's template for that child.
 * The form closes itself by writing Close into the same state.
 */
using Peek.Shell.AppDataS;
using static Peek.Promotion.AskCustomers.AskCustomerInfo;
using static Peek.Shell.AppDataS.AppLoginUI.UIData;

namespace Peek.Promotion.AskCustomers;

/// <summary>Shows the customer form while its state is open. No rule opens it at present.</summary>
public sealed class AskCustomerInfoManager : UIBehavior<AskCustomerInfoManager.UIData>
{
    /// <summary>The preference that, when it is not 0, says that the user has been asked.</summary>
    public const string AskCustomerInfoManagerAlreadyAsk = "AskCustomerInfoManagerAlreadyAsk";

    /// <summary>
    /// A forced login always counts as too late. Without one the stored preference decides, so 1
    /// gives true and 0 false. Any other value of isForceOpen leaves the state waiting.
    /// </summary>
    private static bool IsTooLateToAsk => AppLoginUI.UIData.instance.isForceOpen.v switch
    {
        ForceOpenType.True => true,
        ForceOpenType.False => Device.Current.Preferences.GetInt(AskCustomerInfoManagerAlreadyAsk) != 0,
        _ => false,
    };

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>()
            .Observe(_ => AppLoginUI.UIData.instance)
            .Observe(_ => AskCustomerInfo.instance)
            .Watch(manager => manager.state)
            .Follow(manager => manager.askCustomer);
        on.Node<AppLoginUI.UIData>().Watch(overlay => overlay.isForceOpen);
        on.Node<AskCustomerInfo>().Watch(info => info.requestState);
        on.Node<AskCustomerInfoUI.UIData>().Show(AskCustomerInfoUI.Template);
    }

    protected override void refresh(UIData manager)
    {
        var request = AskCustomerInfo.instance.requestState;
        switch (manager.state.v, request.v)
        {
            // The form accepts input only while the request is None, so a failure is set back to
            // None to let the parent try again.
            case (UIData.State.Open, RequestState.Fail):
                request.Ensure<RequestState.None>();
                break;
            // The guard belongs to the Wait label alone; a successful request closes an open form
            // unconditionally.
            case (UIData.State.Open, RequestState.Success):
            case (UIData.State.Wait, _) when IsTooLateToAsk:
                manager.state.v = UIData.State.Close;
                break;
        }

        // This runs after the switch, so a state closed just above loses its form in the same
        // refresh.
        if (manager.state.v == UIData.State.Open)
        {
            manager.askCustomer.Ensure<AskCustomerInfoUI.UIData>();
        }
        else
        {
            manager.askCustomer.v = null;
        }
    }

    /// <summary>Whether the form is still to come, open, or done with for this run.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VO<State> state;
        public readonly VD<AskCustomerInfoUI.UIData> askCustomer;

        public UIData()
        {
            state = new(this, Property.state, State.Wait);
            askCustomer = new(this, Property.askCustomer, null);
        }

        public enum Property { state, askCustomer }

        public enum State { Wait, Open, Close }

        public bool processEvent(KeyEvent e) => askCustomer.v?.processEvent(e) == true;
    }
}
