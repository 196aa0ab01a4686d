namespace Peek.Desktop;

/// <summary>The app's art, with the slow work done on pool threads.</summary>
internal sealed class Art(AssetStore assets, GameWindow window) : IArt
{
    public string ReadText(string path) => assets.ReadText(path);

    public Vector2 SizeOf(string svgPath) => assets.SizeOf(svgPath);

    public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => assets.WidthOf(text, weight);

    public Task Prepare(IReadOnlyList<DrawItem> items) => window.Renderer.Textures.Prepare(items);

    public void Decode(byte[] file, Action<BitmapPicture?> decoded) => Task.Run(() => decoded(PictureDecoder.Decode(file)));
}
