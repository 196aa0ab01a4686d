namespace Peek.Game;

/// <summary>A row of stars that light up as far as the one under the pointer.</summary>
public sealed class StarContainer : Component
{
    private const float StarSize = 160;
    private const float Spacing = 190;

    private static readonly Picture hideSprite = Art.Of("game/star-slot");
    private static readonly Picture showSprite = Art.Of("game/star");

    private readonly List<Image> btnStars = [];

    /// <param name="rated">Gets the number of the clicked star, counted from 1.</param>
    public static SceneObject Build(UiRect rect, int stars, Action<int> rated)
    {
        var card = Ui.Card("Stars", rect);
        var row = card.Add(new StarContainer());
        foreach (var star in Enumerable.Range(1, stars))
        {
            var place = UiRect.Centered(StarSize, StarSize, x: (star - (stars + 1) / 2f) * Spacing);
            var button = card.Add(Ui.Pressable($"btnStar{star}", place, hideSprite, () => rated(star)));
            button.Add(new btnStar(row, star));
            row.btnStars.Add(button.Get<Image>()!);
        }

        return card;
    }

    public void show(int star)
    {
        for (var i = 0; i < btnStars.Count; i++)
        {
            btnStars[i].Picture = i < star ? showSprite : hideSprite;
        }
    }

    public void hide() => show(0);

    protected override void Enabled() => hide();
}
