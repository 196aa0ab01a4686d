namespace Peek.Game;

/// <summary>A card of the carousel: it wraps around, grows towards the middle, and comes alive if it stays there.</summary>
public sealed class ItemScrollView : Component
{
    public const string PlayingState = "PictureMain";
    public const string RestingState = "PictureMainDefault";

    private const float SecondsBeforePlaying = 3;

    private ScrollView row = null!;

    /// <summary>The animator of the card's picture.</summary>
    private Animator child1 = null!;

    /// <summary>The seconds for which it has been the centred card.</summary>
    private float timeAnimation;

    /// <summary>Raised when a card becomes the centred one.</summary>
    public static event Action? OnCenter
    {
        add => World.Single<RunState>().onCenter += value;
        remove => World.Single<RunState>().onCenter -= value;
    }

    /// <summary>The centred card, or null.</summary>
    public static ItemScrollView? main
    {
        get => Current<ItemScrollView>.Instance;
        private set => Current<ItemScrollView>.Instance = value;
    }

    protected override void Created()
    {
        row = SceneObject.GetInParents<ScrollView>()!;
        child1 = SceneObject.Children[1].Animator;
    }

    // Late, so that a card is sized for where the row has moved to in this same frame.
    protected override void LateTick()
    {
        if (row.loop)
        {
            WrapAround();
        }

        var away = Math.Min(Math.Abs(Placement.Position.X) / row.distance, 1);
        Placement.LocalScale = new(float.Lerp(1, row.scaleMin, away));
        SceneObject.Opacity = 1 - away * (1 - row.alphaFade);
        SetCentred(1 - away >= row.accuracy);
        if (Scenes.Current.ActiveName == GameScenes.Home)
        {
            Animate();
        }
    }

    protected override void Destroyed() => SetCentred(false);

    private void WrapAround()
    {
        var rowLength = row.SceneObject.Children.Count * row.distance;
        var (minX, maxX) = (-rowLength / 2, rowLength / 2);
        var x = Placement.Position.X;
        if (x < minX || x > maxX)
        {
            Placement.LocalPosition -= new Vector2(Math.Sign(x) * rowLength, 0);
        }
    }

    private void SetCentred(bool centred)
    {
        if (centred && main != this)
        {
            AudioManager.control.PlaySoundFx(Sounds.SlidePage, false);
            main = this;
            World.Single<RunState>().onCenter?.Invoke();
        }
        else if (!centred && main == this)
        {
            main = null;
        }
    }

    private void Animate()
    {
        timeAnimation = main == this ? timeAnimation + GameTime.Current.Delta : 0;
        child1.Play(timeAnimation >= SecondsBeforePlaying ? PlayingState : RestingState);
    }

    private sealed class RunState
    {
        public Action? onCenter;
    }
}
