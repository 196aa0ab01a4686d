using Peek.Promotion.CrossAdsS.AskS.SuccessS;
using Peek.Promotion.CrossAdsS.MoreGameS;

namespace Peek.Promotion.CrossAdsS;

/// <summary>
/// A screen's place for the more-games button. It runs the icon cycle while the configuration allows a promotion.
/// </summary>
public sealed class BtnMoreGameManagerUI : UIBehavior<BtnMoreGameManagerUI.UIData>
{
    private const float Margin = 36;

    /// <summary>From where the button rests to where it is out of sight, its badge included.</summary>
    private const float HiddenDepth = 300;

    private readonly ServerAppVersionCheckChange serverAppVersionCheckChange = new();

    public enum Pos { BottomLeft, BottomRight, BottomCenter }

    public bool canShow { get; init; } = true;

    public Pos pos { get; init; }

    /// <summary>Where the button rests.</summary>
    public Placement? startPos { get; init; }

    /// <summary>Where the button hides.</summary>
    public Placement? targetPos { get; init; }

    /// <summary>A canvas with a host, for a scene.</summary>
    public static SceneObject Build(Pos pos, bool canShow = true)
    {
        var corner = CornerOf(pos);
        var rest = (Anchor.Center - corner) * (2 * Margin + BtnMoreGameUI.Size);
        var start = UiRect.Pinned(corner, 0, 0, rest.X, rest.Y);
        var target = UiRect.Pinned(corner, 0, 0, rest.X, rest.Y - HiddenDepth);
        var canvas = Ui.Canvas("BtnMoreGameManagerUI").With(new("startPos", start), new("targetPos", target));
        canvas.Add(new BtnMoreGameManagerUI { pos = pos, canShow = canShow, startPos = start, targetPos = target });
        return canvas;
    }

    internal static Vector2 CornerOf(Pos pos) => pos switch
    {
        Pos.BottomLeft => Anchor.BottomLeft,
        Pos.BottomRight => Anchor.BottomRight,
        _ => Anchor.Bottom,
    };

    protected override void Created()
    {
        base.Created();
        setData(data ?? new UIData { canShow = { v = canShow } });
    }

    protected override void Declare(Reactions on)
    {
        serverAppVersionCheckChange.WakeOwnerOf<UIData>(on);
        on.Node<UIData>().Follow(host => host.state, host => host.btnMoreGame);
        on.Node<Hide>().Run<HideUpdate>();
        on.Node<Show>().Run<ShowUpdate>();
        on.Node<BtnMoreGameUI.UIData>().Show(BtnMoreGameUI.Templates[(int)pos]);
    }

    protected override void refresh(UIData host)
    {
        if (CrossAdsManager.Answer is not null && AppInfo.AllowsPromotion)
        {
            host.state.Ensure<Show>();
        }
        else
        {
            host.state.Ensure<Hide>();
            host.btnMoreGame.v = null;
        }
    }

    /// <summary>One host's state and its button.</summary>
    public sealed class UIData : Data
    {
        /// <summary>While it is false the button goes through its motions unseen.</summary>
        public readonly VO<bool> canShow;

        public readonly VD<State> state;
        public readonly VD<BtnMoreGameUI.UIData> btnMoreGame;

        public UIData()
        {
            canShow = new(this, Property.canShow, true);
            state = new(this, Property.state, new Hide());
            btnMoreGame = new(this, Property.btnMoreGame, null);
        }

        public enum Property { canShow, state, btnMoreGame }

        /// <summary>Whether the icon cycle runs.</summary>
        public abstract class State : Data
        {
            public enum Type { Hide, Show }

            public abstract Type getType();
        }
    }
}
