namespace Peek.Game;

/// <summary>The building blocks of the sprite scenes, in world units.</summary>
internal static class Props
{
    /// <summary>The side of a round button's picture: 94 pixels in a window 720 high.</summary>
    public const float ButtonSize = 1.3f;

    /// <summary>The child of a button or an effect that shows its picture, and that its clips move.</summary>
    public const string Face = "Face";

    /// <summary>Wide enough for both pictures of a level and a narrow margin.</summary>
    private const float ShownWidth = 16.7f;

    /// <summary>Larger than any screen.</summary>
    private const float Everywhere = 200;

    /// <summary>The camera, and a backdrop that covers all it sees.</summary>
    public static SceneObject Stage(string backdrop)
    {
        var camera = new Camera { MinimumWidth = ShownWidth, Background = Palette.Sky };
        return new("Camera") { camera, Cover.Build("Backdrop", Art.Of(backdrop), camera).OnLayer(Layers.Backdrop) };
    }

    /// <summary>A picture rasterised at <paramref name="scale"/> times its natural size, so that it is sharp at rest.</summary>
    public static Sprite Sized(Picture picture, float scale) =>
        new(picture) { Size = picture.Size * scale / Picture.ArtUnitsPerWorldUnit };

    public static SceneObject Drawing(string name, string art, float x = 0, float y = 0, float scale = 1) =>
        new(name, Placement.At(x, y)) { Sized(Art.Of(art), scale) };

    public static SceneObject RoundButton(string name, string picture, float x = 0, float y = 0, float scale = 1) =>
        Button(name, x, y, new(ButtonSize * scale)).With(Drawing(Face, $"buttons/{picture}", scale: scale));

    /// <summary>An area that takes taps and gives way under them; its looks are its children.</summary>
    public static SceneObject Button(string name, float x, float y, Vector2 size) =>
        new(name, Placement.At(x, y)) { new Collider(size.X, size.Y), new UIButtonEffect() };

    /// <summary>A board that pops up over the dimmed scene. Nothing behind it can be tapped.</summary>
    public static SceneObject Board(string name, string art, params IEnumerable<SceneObject> contents) => new(name)
    {
        new Animator(new Clip(
            "BoardIn",
            new Track("Veil", Channel.Opacity, (0, 0), (0.2f, 1)),
            new Track("Board", Channel.Scale, (0, 0.8f), (0.25f, 1, Ease.OutBack)))),
        new SceneObject("Veil", UiRect.Centered(Everywhere, Everywhere))
        {
            new Image(Palette.Night.Faded(0.55f)),
            new Collider(Everywhere, Everywhere),
        },
        Drawing("Board", art).With(contents),
    };

    /// <summary>Never shown: it lets the preparation of a scene know of pictures that appear later.</summary>
    public static SceneObject Understudies(IEnumerable<SceneObject> objects) =>
        new SceneObject("Understudies") { objects }.Hidden();

    extension(SceneObject prop)
    {
        public Animator Animator => prop.Get<Animator>()!;

        public Collider Collider => prop.Get<Collider>()!;

        /// <summary>Adds a component, within an expression.</summary>
        public SceneObject Having(Component component)
        {
            prop.Add(component);
            return prop;
        }
    }
}
