/*
 * Holds the state behind the settings pop-up: a slot for each hosted pop-up, where null means
 * closed, and the destination that waits for the parental gate.
 */
namespace Peek.Game;

public sealed partial class SettingUI
{
    /// <summary>The settings pop-up and the pop-ups that it hosts.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VD<ParentGateUI.UIData> parentGate;

        /// <summary>What the open gate unlocks.</summary>
        public readonly VO<OpenType> openType;

        public readonly VD<PopUpRateUI.UIData> popUpRate;
        public readonly VD<AboutUI.UIData> about;

        public UIData()
        {
            parentGate = new(this, Property.parentGateRate, null);
            openType = new(this, Property.openType, OpenType.Rate);
            popUpRate = new(this, Property.popUpRate, null);
            about = new(this, Property.about, null);
        }

        public enum Property { parentGateRate, openType, popUpRate, about }

        public enum OpenType { Rate, Facebook = 2, Youtube, Website, Hotline, Mail, Zalo, Twitter, PrivacyPolicy }

        /// <summary>
        /// An open child is offered the key first, and the chain stops at the first that takes it.
        /// A closed child is null, which counts as not taken. Only a key that no child takes can
        /// close the settings themselves.
        /// </summary>
        public bool processEvent(KeyEvent e) =>
            about.v?.processEvent(e) == true
            || popUpRate.v?.processEvent(e) == true
            || parentGate.v?.processEvent(e) == true
            || this.CloseOnBack(e);
    }
}
