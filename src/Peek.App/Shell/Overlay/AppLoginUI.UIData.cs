using Peek.Game;
using Peek.Promotion.AskCustomers;
using Peek.Promotion.CrossAdsS;
using Peek.Shell.AppDataS.ScreenOrientationS;

namespace Peek.Shell.AppDataS;

public sealed partial class AppLoginUI
{
    /// <summary>The overlay root. Putting a node into one of its slots opens that overlay; clearing the slot closes it.</summary>
    public sealed class UIData : Data, IKeyTaker, IMessageHost
    {
        /// <summary>Whether the app is past the splash. It never goes back to false.</summary>
        public readonly VO<bool> canForceOpenLogin;

        public readonly VO<ForceOpenType> isForceOpen;

        /// <summary>The login area's screen, which the view chooses by the sign-in state.</summary>
        public readonly VD<Sub> sub;

        /// <summary>Whether the user has opened the login area.</summary>
        public readonly VO<bool> isOpen;

        public readonly VD<SettingUI.UIData> setting;

        /// <summary>The node of the scene that is showing: Home's or a level's.</summary>
        public readonly VD<MainUISub> mainUISub;

        public readonly VD<ImageBannerUI.UIData> imageBanner;
        public readonly VD<AppScreenOrientation> screenOrientation;
        public readonly VD<AskCustomerInfoManager.UIData> askCustomerInfoManager;

        public UIData()
        {
            canForceOpenLogin = new(this, Property.canForceOpenLogin, false);
            isForceOpen = new(this, Property.isForceOpen, ForceOpenType.False);
            sub = new(this, Property.sub, null);
            isOpen = new(this, Property.isOpen, false);
            setting = new(this, Property.setting, null);
            message = new(this, Property.message, null);
            mainUISub = new(this, Property.mainUISub, null);
            imageBanner = new(this, Property.imageBanner, null);
            screenOrientation = new(this, Property.screenOrientation, new());
            askCustomerInfoManager = new(this, Property.askCustomerInfoManager, new());
        }

        public enum Property
        {
            canForceOpenLogin,
            isForceOpen,
            sub,
            isOpen,
            setting,
            message = 6,
            mainUISub = 8,
            imageBanner = 10,
            screenOrientation,
            askCustomerInfoManager,
        }

        public enum ForceOpenType { Check, True, False }

        public static UIData instance => World.Single<UIData>();

        public VD<MessageUI.UIData> message { get; }

        /// <summary>Who is offered a key, first to last. This is not the order in which they are drawn.</summary>
        private IKeyTaker?[] KeyTakers =>
        [
            askCustomerInfoManager.v,
            CampaignPopUpManager.UIData.instance,
            MoreGamePopUpManager.UIData.instance,
            message.v,
            imageBanner.v,
            setting.v,
            sub.v,
            mainUISub.v,
        ];

        public static UIData get() => instance;

        public bool processEvent(KeyEvent e)
        {
            Log.Error($"processEvent: {e}; {this}");
            return KeyTakers.Any(taker => taker?.processEvent(e) == true);
        }

        /// <summary>Whether a modal overlay is open or, if asked, has only just closed. An image banner is not modal.</summary>
        public bool isBlackScreen(bool needGlobalUpdateBlackScreen) =>
            (needGlobalUpdateBlackScreen && GlobalUpdate.IsBlackScreen)
            || isOpen.v
            || sub.v is not null
            || setting.v is not null
            || message.v is not null
            || MoreGamePopUpManager.UIData.instance.moreGamePopUp.v is not null
            || CampaignPopUpManager.UIData.instance.campaignPopUp.v is not null
            || askCustomerInfoManager.v?.askCustomer.v is not null
            || ForceUpdateVersionManager.UIData.instance.forceUpdateVersionUI.v is not null
            || mainUISub.v is HomeUI.UIData { parentGate.v: not null };

        public void onClickBtnSetting()
        {
            if (setting.v is not null)
            {
                return;
            }

            AudioManager.control.Play(Sounds.Click);
            var opened = setting.Ensure<SettingUI.UIData>();
            if (RatePrompt.CountOpening())
            {
                opened.popUpRate.Ensure<PopUpRateUI.UIData>();
            }
        }

        public void reset()
        {
            sub.v = null;
            isOpen.v = false;
            setting.v = null;
            message.v = null;
            mainUISub.v = null;
            imageBanner.v = null;
        }

        /// <summary>A screen of the login area.</summary>
        public abstract class Sub : Data, IKeyTaker
        {
            public enum Type { BeforeLogin, AfterLogin, Disconnect }

            public abstract Type getType();

            public virtual bool processEvent(KeyEvent e) => this.CloseOnBack(e);
        }

        /// <summary>A main screen. It is offered a key after every overlay.</summary>
        public abstract class MainUISub : Data, IKeyTaker
        {
            public abstract bool processEvent(KeyEvent e);
        }
    }
}
