using Peek.Images;

namespace Peek.Promotion;

/// <summary>The frames around the promotion's pictures, which come from outside in any shape.</summary>
internal static class PromotionUi
{
    /// <summary>For a button that is only its children.</summary>
    public static readonly Picture Unseen = new BoxPicture(1, Color.Clear);

    /// <summary>The side of an app's icon in the more-games grid, where it is drawn the largest.</summary>
    public const float IconSide = 176;

    private const float IconRim = 15;
    private const float PosterRim = 24;

    public static readonly Vector2 IconBox = new(IconSide);

    /// <summary>The largest that a poster's picture is drawn.</summary>
    public static readonly Vector2 PosterBox = new(1440, 810);

    /// <summary>An app's icon as a rounded tile.</summary>
    public static SceneObject AppIcon(UiRect rect, out UrlImage icon) =>
        new("Icon", rect) { Framed(radius: 40, IconRim, IconBox, out icon) };

    /// <summary>A large picture to tap, in a frame that takes its shape, with a close button on the corner.</summary>
    public static SceneObject Poster(Action onOpen, Action onClose, out UrlImage image) =>
        new("Poster", UiRect.Centered(0, 0, y: -15))
        {
            Ui.Pressable("btnOpen", UiRect.Fill(), Unseen, onOpen).With(Framed(radius: 56, PosterRim, PosterBox, out image)),
            Ui.CloseButton(onClose),
            new PosterFrame(image.image!),
        };

    /// <summary>
    /// The rim rounds the picture's corners by covering them, for which it must be a third of the radius or more.
    /// </summary>
    private static SceneObject[] Framed(float radius, float rim, Vector2 largest, out UrlImage image)
    {
        var outline = Ui.Raised(Color.Clear, radius, lip: 0);
        return
        [
            Ui.Picture("Ground", UiRect.Fill(2), new BoxPicture(radius, Palette.Sky)),
            new("Picture", UiRect.Fill(rim - 1))
            {
                new Image(Placeholder("picture")) { TakesPointer = false },
                new UrlImage { loadingSprite = Placeholder("picture"), failSprite = Placeholder("broken-picture"), Largest = largest }
                    .As(out image),
            },
            Ui.Picture("Rim", UiRect.Fill(1), outline with { Outline = Palette.Paper, OutlineWidth = rim }),
            Ui.Picture("Outline", UiRect.Fill(), outline),
        ];
    }

    /// <summary>A pictogram with room around it.</summary>
    private static SvgPicture Placeholder(string icon) => Art.Icon(icon) with { Region = new(-35, -35, 170, 170) };

    /// <summary>Makes its rectangle as large as the screen allows, in the picture's shape.</summary>
    private sealed class PosterFrame(Image picture) : Component
    {
        private static readonly Vector2 Smallest = new(360, 300);

        protected override void LateTick()
        {
            var natural = picture.Picture?.Size ?? PosterBox;
            var fitted = natural * Math.Min(PosterBox.X / natural.X, PosterBox.Y / natural.Y);
            UiRect.SizeDelta = Vector2.Max(fitted, Smallest) + new Vector2(2 * (PosterRim - 1));
        }
    }
}
