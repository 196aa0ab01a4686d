namespace Peek.App;

/// <summary>The app: its scenes, its resources and its start-up hook.</summary>
public static class LumoraPeek
{
    public static AppDefinition Definition { get; } = new(new SceneDefinition("SplashScreen", () =>
    [
        new SceneObject("Camera") { new Camera { Background = Color.Hex(0xFFF6E3) } },
        new SceneObject("Title", UiRect.Centered(12, 3)) { new Label(new(140, Color.Hex(0x5B3A29), FontWeight.ExtraBold), "Lumora Peek") },
    ]));
}
