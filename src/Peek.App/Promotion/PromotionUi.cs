namespace Peek.Promotion;

/// <summary>The frames around the promotion's pictures, which come from outside in any shape.</summary>
internal static class PromotionUi
{
    /// <summary>An app's icon as a rounded tile. The rim is wide enough to cover the picture's square corners.</summary>
    public static SceneObject AppIcon(UiRect rect, out UrlImage icon)
    {
        const float radius = 40;
        const float rim = 15;
        var tile = Ui.Raised(Palette.Paper, radius, lip: 0);
        return new("Icon", rect)
        {
            Ui.Picture("Ground", UiRect.Fill(2), new BoxPicture(radius, Palette.Sky)),
            Remote(UiRect.Fill(rim - 1), out icon),
            Ui.Picture("Rim", UiRect.Fill(1), tile with { Fill = Color.Clear, Outline = Palette.Paper, OutlineWidth = rim }),
            Ui.Picture("Outline", UiRect.Fill(), tile with { Fill = Color.Clear }),
        };
    }

    /// <summary>A large picture to tap, in a frame that takes its shape, with a close button on the corner.</summary>
    public static SceneObject Poster(Action onOpen, Action onClose, out UrlImage image)
    {
        var picture = Remote(UiRect.Fill(PosterFrame.Margin), out image);
        return new("Poster", UiRect.Centered(0, 0, y: -15))
        {
            new PosterFrame(picture.Get<Image>()!),
            Ui.Pressable("btnOpen", UiRect.Fill(), Ui.Raised(Palette.Cream, 44, lip: 0), onOpen).With(picture),
            Ui.CloseButton(onClose),
        };
    }

    private static SceneObject Remote(UiRect rect, out UrlImage image) => new("Picture", rect)
    {
        new Image(Placeholder("picture")) { TakesPointer = false },
        new UrlImage { loadingSprite = Placeholder("picture"), failSprite = Placeholder("broken-picture") }.As(out image),
    };

    /// <summary>A pictogram with room around it.</summary>
    private static SvgPicture Placeholder(string icon) => Art.Icon(icon) with { Region = new(-35, -35, 170, 170) };

    /// <summary>Makes its rectangle as large as the screen allows, in the picture's shape.</summary>
    private sealed class PosterFrame(Image picture) : Component
    {
        public const float Margin = 26;

        private static readonly Vector2 Smallest = new(360, 300);
        private static readonly Vector2 Largest = new(1440, 810);

        protected override void LateTick()
        {
            var natural = picture.Picture?.Size ?? Largest;
            var fitted = natural * Math.Min(Largest.X / natural.X, Largest.Y / natural.Y);
            UiRect.SizeDelta = Vector2.Max(fitted, Smallest) + new Vector2(2 * Margin);
        }
    }
}
