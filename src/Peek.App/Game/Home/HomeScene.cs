/*
 * Builds Home and wires its parts together. The stage's camera and the drag area go to the
 * carousel, and the carousel, drag area and hidden board go to UIControll. HomeScreen handles the
 * tap on a centred card, while the canvases at the end hide themselves when the board shows.
 */
using Peek.Promotion.CrossAdsS;
using static Peek.Game.Props;

namespace Peek.Game;

/// <summary>The Home scene: the title, the carousel of level cards, and the board for grown-ups.</summary>
internal static class HomeScene
{
    /// <summary>
    /// The mascot rises past its resting place, dips and settles at -3.6, the height at which it is
    /// drawn below.
    /// </summary>
    private static readonly Clip Arrive = new(
        "Arrive",
        Motions.PopIn("Title", delaySeconds: 0.15f, seconds: 0.5f),
        new("Mascot", Channel.Y, (0, -4.4f), (0.7f, -3.45f, Ease.OutQuad), (1.3f, -3.75f), (1.9f, -3.6f)),
        Motions.Wiggle("Mascot", 7, 1.9f));

    /// <summary>
    /// Objects caught with As must come before those that use them. The row may hold only cards,
    /// because ScrollView spaces out all its children and wrapping counts them: 13 cards at 6 units
    /// make a row of 78.
    /// </summary>
    public static IEnumerable<SceneObject> Build() =>
    [
        Stage("home/backdrop").As(out var stage),
        new("Pooling Object") { new PoolingObject() },
        new SceneObject("Area Slide") { new Collider(60, 6.8f) }.As(out var dragArea),
        new SceneObject("Swipe Page")
        {
            new ScrollView
            {
                cameraControl = stage.Get<Camera>()!,
                rangeSlide = dragArea,
                typeMove = TypeMove.toTarget,
                distance = 6,
                scaleMin = 0.8f,
                friction = 0.9f,
                forceLimit = 10,

                // Above a half, so that two cards are never centred at once.
                accuracy = 0.55f,
            },
            GameScenes.Levels.Select((name, index) => LevelCard.Build(LevelData.Load(name), index + 1)),
        }.As(out var row),
        new("Welcome")
        {
            new Animator(Arrive),
            Drawing("Title", "home/title", 0, 3.85f),
            Drawing("Mascot", "home/mascot", -3.7f, -3.6f, scale: 0.55f),
        },
        RoundButton(TapNames.Setting, "info", scale: 0.88f).Having(new ScreenPin(Anchor.TopRight, -2.35f, -0.94f)),
        Board(
            "Screen Setting",
            "game/board",
            RoundButton(TapNames.About, "info", -1.4f, 0, scale: 1.6f),
            RoundButton(TapNames.Rate, "rate", 1.4f, 0, scale: 1.6f),
            RoundButton(TapNames.Close, "close", 3.4f, 2)).OnLayer(Layers.Board).Hidden().As(out var board),
        new("Controller") { new HomeScreen(), new UIControll { swipePage = row, areaSlide = dragArea, screenSetting = board } },
        BtnMoreGameManagerUI.Build(BtnMoreGameManagerUI.Pos.BottomLeft).Having(new GivesWayToBoards()),
        HomeUI.Build().Having(new GivesWayToBoards()),
    ];
}
