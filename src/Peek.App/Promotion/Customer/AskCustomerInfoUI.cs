/*
 * Runs the form in which a parent leaves a phone number and a year. Sending replaces the shared
 * request's None state with a Request, which AskCustomerInfoUpdate sends and turns into Success or
 * Fail; the manager then closes the form or restores None. Created fills the years and connects
 * the inputs, and refresh locks them while a request is pending. Leaving the form writes Close
 * into the manager's state.
 */
using System.Globalization;
using Peek.AccountLogin;
using Peek.Shell.AppDataS;
using static Peek.Promotion.AskCustomers.AskCustomerInfo;

namespace Peek.Promotion.AskCustomers;

/// <summary>Asks a parent for a phone number and the child's year of birth.</summary>
public sealed partial class AskCustomerInfoUI : UIBehavior<AskCustomerInfoUI.UIData>, IClosable
{
    private const int FirstYear = 2005;

    /// <summary>
    /// The dropdown's value is an index into this list, so both must keep the same order.
    /// </summary>
    private readonly List<string> yearOptions = [];

    private static VD<RequestState> Request => AskCustomerInfo.instance.requestState;

    /// <summary>
    /// Null while the view has no data or its data has no manager above it, which the callers allow
    /// for.
    /// </summary>
    private VO<AskCustomerInfoManager.UIData.State>? ManagerState =>
        data?.findDataInParent<AskCustomerInfoManager.UIData>()?.state;

    public void onClickBtnSend()
    {
        if (data is null)
        {
            return;
        }

        var phone = edtPhoneNumber.Text;
        // An empty field gets its own message. The complaint goes to the login overlay's dialog,
        // and is dropped if no such overlay with data is found.
        if (phone == "" || !PhoneCheck.IsValidTelephone(phone))
        {
            var complaint = phone == "" ? PhoneCheck.txtPhoneEmpty : PhoneCheck.txtPhoneNumberError;
            Scenes.Current.Find<AppLoginUI>()?.data?.message
                .Ensure<MessageUI.UIData>(dialog => (dialog.keyMessage.v, dialog.showBackground.v) = (complaint, true));
        }
        else if (Request.v is RequestState.None)
        {
            AudioManager.control.Play(Sounds.Click);
            // Index 3 gives 2008. An index outside the list falls back on the first year, which
            // exists because Created adds at least one.
            var year = yearOptions.ElementAtOrDefault(drYear.Value) ?? yearOptions[0];
            // Both values are set before the state is put in place, so whoever watches the request
            // sees it complete.
            Request.Put(new RequestState.Request { phoneNumber = { v = phone }, year = { v = year } });
        }
    }

    public void onClickBtnLogin()
    {
        if (data is not null)
        {
            ManagerState?.v = AskCustomerInfoManager.UIData.State.Close;
            AudioManager.control.Play(Sounds.Click);
            AppLoginUI.UIData.instance.isOpen.v = true;
        }
    }

    public void onClickBtnBack()
    {
        // Only an open form reacts, so a repeated press makes no second sound.
        if (ManagerState is { v: AskCustomerInfoManager.UIData.State.Open } state)
        {
            AudioManager.control.Play(Sounds.Click);
            state.v = AskCustomerInfoManager.UIData.State.Close;
        }
    }

    /// <summary>
    /// Any edit hides the complaint; the number is checked again when editing ends.
    /// </summary>
    public void OnTelTextChange(string text) => tvPhoneNumberError.SceneObject.IsActive = false;

    public void OnTelTextEnd(string text)
    {
        if (!PhoneCheck.IsValidTelephone(text))
        {
            tvPhoneNumberError.SceneObject.IsActive = true;
        }
    }

    /// <summary>A year was picked, so the caption takes the placeholder's place.</summary>
    public void ToggleValueChanged(int picked)
    {
        drYearCaption.IsActive = true;
        drYearPlaceHolder.SceneObject.IsActive = false;
    }

    void IClosable.onClickBtnClose() => onClickBtnBack();

    protected override void Created()
    {
        base.Created();
        // Both ends count: in 2024 this is 2024 - 2005 + 1 = 20 years. A clock set before 2005
        // would give zero or less, so the minimum of 1 keeps 2005 on offer.
        var years = Math.Max(1, Device.Current.Clock.GetLocalNow().Year - FirstYear + 1);
        yearOptions.AddRange(Enumerable.Range(FirstYear, years).Select(year => year.ToString(CultureInfo.InvariantCulture)));
        UIUtils.RefreshDropDownOptions(drYear, yearOptions);
        drYear.ValueChanged += ToggleValueChanged;
        edtPhoneNumber.TextChanged += OnTelTextChange;
        // Ending the edit in any way checks the number, but only the keyboard's Done key also
        // sends the form.
        edtPhoneNumber.EditingEnded += (text, reason) =>
        {
            OnTelTextEnd(text);
            if (reason == EndEditReason.KeyboardDone)
            {
                onClickBtnSend();
            }
        };
    }

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Observe(_ => AskCustomerInfo.instance);
        on.Node<AskCustomerInfo>().Watch(info => info.requestState);
    }

    protected override void refresh(UIData node)
    {
        WriteTexts();
        // The login and close buttons are left out, so the parent can still leave while a request
        // is on its way.
        drYear.IsInteractable = edtPhoneNumber.IsInteractable = btnSend.IsInteractable = Request.v is RequestState.None;
    }

    /// <summary>Its presence is the form.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public bool processEvent(KeyEvent e) => this.CloseOnBack(e);
    }
}
