/*
 * Builds a carousel card from a level's own pictures, with one spot laid over the whole scene for
 * a silent demonstration. ItemScrollView plays one of the two clips by name on the picture's
 * animator, resting until the card has been centred for three seconds. The scene and the spot
 * share one scale, which keeps them aligned.
 */
using static Peek.Game.Motions;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The card of a level. Left in the middle, it shows the game without a word: a thing changes, and is circled.</summary>
internal static class LevelCard
{
    /// <summary>The scene's size on the card, as a share of its size in the level.</summary>
    private const float SceneScale = 4.8f / 7.8f;

    /// <summary>
    /// These paths start at the picture that carries the animator, so they must match the names of
    /// the objects built below.
    /// </summary>
    private const string Change = "Spot/Change";
    private const string Ring = "Spot/Ring";
    private const string Twinkle = "Spot/Twinkle";
    private const string Badge = "Badge";

    private static readonly TextStyle NumberStyle = TextStyles.Strong with { Size = 54, Wraps = false, ShrinksToFit = false };

    /// <summary>
    /// Puts a card that leaves the middle back to its still look, level and with the change, ring
    /// and twinkle hidden.
    /// </summary>
    private static readonly Clip Resting = new(
        ItemScrollView.RestingState,
        Hold("", Channel.Rotation, 0),
        Hold(Badge, Channel.Rotation, 0),
        Hold(Change, Channel.Opacity, 0),
        Hold(Ring, Channel.Scale, 0),
        Hold(Twinkle, Channel.Scale, 0));

    /// <summary>
    /// The change appears by 1.35 s, the ring closes round it by 1.95 s, and the change then goes
    /// and returns inside the ring before both vanish.
    /// </summary>
    private static readonly Clip Playing = new(
        ItemScrollView.PlayingState,
        Wiggle("", 2.5f, 1.1f),
        Wiggle(Badge, -14, 1.3f, delaySeconds: 0.1f),
        new(Twinkle, Channel.Scale, (0.9f, 0), (1.2f, 1.25f, Ease.OutQuad), (1.6f, 0, Ease.InQuad)),
        new(Twinkle, Channel.Rotation, (0.9f, 0), (1.6f, -120)),
        new(Change, Channel.Opacity, (1.1f, 0), (1.35f, 1), (2.3f, 1), (2.5f, 0), (3, 0), (3.2f, 1), (3.9f, 1), (4.2f, 0)),
        new(Ring, Channel.Scale, (1.6f, 0), (1.95f, 1, Ease.OutBack), (4.1f, 1), (4.4f, 0, Ease.InBack)));

    /// <summary>
    /// The picture must stay the second child, where ItemScrollView looks for the animator. The
    /// spot shown has the least distance from the centre for its size, so a big one may win over a
    /// nearer small one; a level needs at least one spot.
    /// </summary>
    public static SceneObject Build(LevelData level, int number) => new(TapNames.Card(number))
    {
        new ItemScrollView(),
        new Collider(new Rect(-2.6f, -3.2f, 5.2f, 5.75f)),
        new SceneObject("Shadow", Placement.At(0.06f, -0.14f))
        {
            new Sprite(new BoxPicture(36, Palette.Night.Faded(0.18f))) { Size = new(5.1f, 5) },
        },
        new SceneObject("Picture")
        {
            new Animator(Resting, Playing),
            Sized(level.Whole, SceneScale),
            Drawing("Frame", "home/card-frame"),
            Showcase(level, level.Spots.MinBy(spot => spot.Position.Length() / spot.Size.Length())!),
            Drawing(Badge, "home/card-badge", 0, -2.55f)
                .With(Ui.Text("Number", UiRect.Centered(0.9f, 0.8f, y: 0.12f), NumberStyle, $"{number}")),
        },
    };

    private static SceneObject Showcase(LevelData level, Spot spot) => new("Spot", spot.Placement(SceneScale))
    {
        new SceneObject("Change")
        {
            // The patch of backdrop comes first, to cover what the whole scene shows there before
            // the variant is laid on it.
            Sized(level.Backdrop with { Region = spot.Area }, SceneScale),
            Sized(level.Variant(spot, 1), SceneScale),
        },
        Drawing("Ring", "game/found-circle", scale: 0.9f),
        Drawing("Twinkle", "game/sparkle", scale: 1.2f),
    };
}
