namespace Peek.Promotion.CrossAdsS;

/// <summary>Hosts the more-games pop-up above every scene, and the rule by which it opens by itself.</summary>
public sealed class MoreGamePopUpManager : SingletonUI<MoreGamePopUpManager.UIData>
{
    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(manager => manager.moreGamePopUp, manager => manager.autoOpen);
        on.Node<MoreGamePopUpUI.UIData>().Show(MoreGamePopUpUI.Template);
        on.Node<AutoOpenMoreGamePopUp>().Run<AutoOpenMoreGamePopUpUpdate>();
    }

    /// <summary>The pop-up, while it is open.</summary>
    public sealed class UIData : Data, IKeyTaker
    {
        public readonly VD<MoreGamePopUpUI.UIData> moreGamePopUp;
        public readonly VD<AutoOpenMoreGamePopUp> autoOpen;

        public UIData()
        {
            moreGamePopUp = new(this, Property.moreGamePopUp, null);
            autoOpen = new(this, Property.autoOpen, new());
        }

        public enum Property { moreGamePopUp, autoOpen }

        public static UIData instance => World.Single<UIData>();

        public bool processEvent(KeyEvent e) => moreGamePopUp.v?.processEvent(e) == true;
    }
}
