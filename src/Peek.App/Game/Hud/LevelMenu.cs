/*
 * Holds three round buttons and a firefly, each wrapped in an Item that pairs its object with an
 * in state and an out state. UIControll drives it: ComeIn for a pause or an end, ShowFirefly for a
 * pause alone, GoOut when a choice is made, and Hide once play resumes. After a win OfferNext
 * comes before ComeIn, so the button already leads onward when it appears.
 */
using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The buttons of a paused or ended level, and the firefly that waits out a pause. No pause stops them.</summary>
public sealed class LevelMenu
{
    private const float ButtonY = -3.55f;
    private const float ButtonX = 2.3f;
    private const float SideScale = 1.25f;
    private const float PlayScale = 1.55f;

    private readonly Item homeButton =
        new(RoundButton(TapNames.Home, "home", -ButtonX, ButtonY, SideScale), "B_Home", "B_HomeOut", 0);

    private readonly Item playButton =
        new(RoundButton(TapNames.Play, "play", 0, ButtonY, PlayScale), "B_PlayIn", "B_PlayOut", 1);

    private readonly Item replayButton =
        new(RoundButton(TapNames.Replay, "replay", ButtonX, ButtonY, SideScale), "B_ReplayIn", "B_ReplayOut", 2);

    private readonly Item firefly =
        new(new("Firefly", Placement.At(0, 0.8f)) { Drawing(Face, "home/mascot-wave", scale: 1.15f) }, "In", "Out", 0);

    public LevelMenu() => Root = new SceneObject("Menu") { Items.Select(item => item.Prop) }.OnLayer(Layers.TopBar);

    public SceneObject Root { get; }

    private static Picture nextSprite => Art.Button("next");

    private Item[] Items => [firefly, homeButton, playButton, replayButton];

    /// <summary>The pictures that only the end of a level shows.</summary>
    public static IEnumerable<SceneObject> Understudies() =>
    [
        EndPanel.Template.Build(),
        new("Next") { Sized(nextSprite, PlayScale) },
        .. EndPanel.Pictures.Select(picture => new SceneObject("End") { new Sprite(picture) }),
    ];

    /// <summary>
    /// A lost level passes false, which leaves the play button hidden and so offers only home and
    /// replay.
    /// </summary>
    public void ComeIn(bool withPlay)
    {
        homeButton.ComeIn();
        replayButton.ComeIn();
        if (withPlay)
        {
            playButton.ComeIn();
        }
    }

    public void ShowFirefly() => firefly.ComeIn();

    public void GoOut() => Array.ForEach(Items, item => item.GoOut());

    /// <summary>
    /// GoOut only plays the way out and leaves the objects active; this switches them off once that
    /// has had its time.
    /// </summary>
    public void Hide() => Array.ForEach(Items, item => item.Prop.IsActive = false);

    /// <summary>Turns the play button into the one that leads to the next level.</summary>
    public void OfferNext()
    {
        // UIControll.OnClick chooses the action by the object's name, so the new name is what
        // changes the tap from resuming to loading the next level.
        playButton.Prop.Name = TapNames.Next;
        playButton.Prop.GetInChildren<Sprite>()!.Picture = nextSprite;
    }

    /// <summary>Something that pops in and out, and takes taps only while it is in.</summary>
    private sealed class Item
    {
        private const float StaggerSeconds = 0.06f;

        private readonly (string In, string Out) states;

        public Item(SceneObject prop, string inState, string outState, int turn)
        {
            // The turn staggers the items: home starts at once, play after 0.06 seconds and replay
            // after 0.12.
            var comeIn = new Clip(inState, PopIn(Face, turn * StaggerSeconds), Wiggle(Face, 9, 0.8f, turn * StaggerSeconds));
            var goOut = new Clip(outState, PopOut(Face, turn * StaggerSeconds));
            // The menu comes in just as UIControll sets pauseGame, so an animator that obeyed the
            // pause would hold the buttons still.
            Prop = prop.Having(new Animator(comeIn, goOut) { IgnoresPause = true }).Hidden();
            states = (inState, outState);
        }

        public SceneObject Prop { get; }

        public void ComeIn()
        {
            Prop.IsActive = true;
            Play(states.In, takesTaps: true);
        }

        public void GoOut()
        {
            // Items that never came in, such as the firefly after a win, are skipped.
            if (Prop.IsActive)
            {
                Play(states.Out, takesTaps: false);
            }
        }

        private void Play(string state, bool takesTaps)
        {
            Prop.Animator.Play(state);
            // A button on its way out must not take a second tap. An item without a collider
            // passes through unchanged.
            Prop.Get<Collider>()?.IsEnabled = takesTaps;
        }
    }
}
