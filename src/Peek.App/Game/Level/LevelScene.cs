/*
 * Turns a level's data into the objects of its scene. Build loads the data, makes both pictures
 * with an empty place for each spot, and wires these, the top bar and the menu into the components
 * on the Controller. The variants are handed over as templates, which SpawnDifferences puts into
 * the places when it starts. A spot's number ties it all together: it is the index in the level's
 * list, the name of the place and the key to its templates.
 */
using Peek.Promotion.CrossAdsS;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The scene of a level, built from its data: two pictures under the top bar, and a menu that waits.</summary>
internal static class LevelScene
{
    public static IEnumerable<SceneObject> Build(string name, string next)
    {
        // Loading comes first, so a broken level file throws before any object of the scene is
        // made.
        var level = LevelData.Load(name);
        var left = FramedPicture(TapNames.LeftPicture, -LevelStage.PictureX, level, out var leftSpots);
        var right = FramedPicture(TapNames.RightPicture, LevelStage.PictureX, level, out var rightSpots);
        var bar = new TopBar(level.Differences);
        var menu = new LevelMenu();
        var confetti = Effects.Confetti();
        var stage = new LevelStage(left.Get<Slide>()!, right.Get<Slide>()!, bar.Root.Get<Slide>()!);
        Template[] variants = [.. level.Spots.SelectMany(spot => (Template[])[Variant(level, spot, 0), Variant(level, spot, 1)])];
        return
        [
            Stage("game/level-backdrop"),
            left,
            right,
            bar.Root,
            menu.Root,
            confetti,
            GameUI.Build(),
            BtnMoreGameManagerUI.Build(BtnMoreGameManagerUI.Pos.BottomRight, canShow: false),
            Understudies([.. variants.Concat(Effects.All).Select(template => template.Build()), .. LevelMenu.Understudies()]),

            // The spawner starts first, so that the differences are known before anything asks for them.
            new("Controller")
            {
                new SpawnDifferences
                {
                    // The spawner gets the parents and reads their children when it starts, while
                    // GameManager gets the child lists directly. Both index them by spot number,
                    // so the order of the children must stay that of the level's spots.
                    leftPoint = leftSpots,
                    rightPoint = rightSpots,
                    countDifferences = level.Differences,
                    spawnObject = variants,
                },
                new GameManager
                {
                    leftPoint = leftSpots.Children,
                    rightPoint = rightSpots.Children,
                    stage = stage,
                    UI_Star = bar.Stars,
                    UI_Coint = bar.Coins,
                    timeBar = bar.Timer,
                    m_hintButton = bar.Hint,
                    confetti = confetti,
                    countDifferent = level.Differences,
                    timeGame = level.Seconds,
                    timeStar1 = level.OneStarUpToSecondsLeft,
                    timeStar2 = level.TwoStarsUpToSecondsLeft,
                },
                new UIControll { stage = stage, menu = menu, textCoint = bar.Coins.GetInChildren<Label>()!, levelNext = next },
            },
        ];
    }

    /// <summary>
    /// Makes one picture at its resting place. The places under "Spots" are named "0", "1" and so
    /// on; PlayerController parses that name back into the spot's number, so it must remain a plain
    /// index.
    /// </summary>
    private static SceneObject FramedPicture(string name, float x, LevelData level, out SceneObject spots) => new(name)
    {
        new Slide(new(x, LevelStage.PictureY)),
        new Sprite(level.Backdrop),
        new Collider(Rect.Around(Vector2.Zero, LevelData.DrawingSize / Picture.ArtUnitsPerWorldUnit)),
        new SceneObject("Spots")
        {
            level.Spots.Select((spot, number) => new SceneObject($"{number}", spot.Placement())),
        }.As(out spots),
        Drawing("Frame", "game/picture-frame"),
    };

    /// <summary>
    /// The template sets no position, leaving that to the place it is put into. Build lists
    /// variants 0 and 1 of each spot side by side, so spot 3 owns entries 6 and 7, as the spawner
    /// expects.
    /// </summary>
    private static Template Variant(LevelData level, Spot spot, int variant) => new(() => new($"{spot.Name} {variant}")
    {
        new Sprite(level.Variant(spot, variant)),
        new Collider(spot.Size.X, spot.Size.Y),
        new PlayerController(),
    });
}
