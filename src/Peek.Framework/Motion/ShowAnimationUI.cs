namespace Peek.Framework;

/// <summary>Slides its panel in from, and out to, the top or bottom edge that it is anchored to.</summary>
public sealed class ShowAnimationUI : UIBehavior<ShowAnimationUI.UIData>
{
    /// <summary>In seconds.</summary>
    public const float ShowDuration = 0.3f;

    /// <summary>The game time of the last refresh; a second one in the same frame must not advance the slide.</summary>
    private double LastTime = float.MinValue;

    /// <summary>Takes the panel out of sight until the slide's first refresh.</summary>
    public void setHidePosition() => Place(float.MinValue);

    protected override void Declare(Reactions on)
    {
        on.Node<UIData>().Follow(panel => panel.state);
        on.Node<State>().WatchAll();
    }

    protected override void refresh(UIData node)
    {
        switch (node.state.v)
        {
            case null:
                node.state.Put(new Normal());
                return;
            case Slide slide:
                Advance(node, slide);
                break;
            case Normal:
                Place(0);
                break;
        }

        LastTime = GameTime.Current.Now;
    }

    private void Advance(UIData node, Slide slide)
    {
        var isOver = slide.time.v > slide.duration.v;
        if (!isOver)
        {
            makeDirty();
            if (GameTime.Current.Now != LastTime)
            {
                slide.time.v += GameTime.FixedStep;
            }
        }

        if (Placement is UiRect { Size.Y: > 0 and var height } && slide.duration.v > 0)
        {
            var done = Math.Clamp(slide.time.v / slide.duration.v, 0, 1);
            Place(-height * (slide is Hide ? done : 1 - done));
        }

        if (isOver)
        {
            node.state.Put(new Normal());
            if (slide is Hide)
            {
                node.onHide.v?.Invoke();
            }
        }
    }

    private void Place(float posY)
    {
        if (Placement is UiRect panel)
        {
            UIRectTransform.SetPosY(panel, posY);
        }
    }

    /// <summary>Where the panel is on its way, and who wants to know when it has left.</summary>
    public sealed class UIData : Data
    {
        public readonly VD<State> state;
        public readonly VO<OnHide?> onHide;

        public UIData()
        {
            state = new(this, Property.state, new Normal());
            onHide = new(this, Property.onHide, null);
        }

        public delegate void OnHide();

        public enum Property { state, onHide }

        /// <summary>Slides in from the start, unless it is sliding in already.</summary>
        public void show()
        {
            if (state.v is not Show)
            {
                state.Put(new Show());
                findCallBack<ShowAnimationUI>()?.setHidePosition();
            }
        }

        /// <summary>Slides out, if it is at rest.</summary>
        public void hide()
        {
            if (state.v is Normal)
            {
                state.Put(new Hide());
            }
        }
    }

    /// <summary>What the panel is doing.</summary>
    public abstract class State : Data
    {
        public enum Type { Show, Normal, Hide }

        public abstract Type getType();
    }

    /// <summary>A movement with a clock of its own, which gains one fixed step in every frame.</summary>
    public abstract class Slide : State
    {
        /// <summary>In seconds.</summary>
        public readonly VO<float> time, duration;

        protected Slide() => (time, duration) = (new(this, Property.time, 0), new(this, Property.duration, ShowDuration));

        public enum Property { time, duration }
    }

    /// <summary>Sliding in.</summary>
    public sealed class Show : Slide
    {
        public override Type getType() => Type.Show;
    }

    /// <summary>At rest, in sight.</summary>
    public sealed class Normal : State
    {
        public override Type getType() => Type.Normal;
    }

    /// <summary>Sliding out.</summary>
    public sealed class Hide : Slide
    {
        public override Type getType() => Type.Hide;
    }
}
