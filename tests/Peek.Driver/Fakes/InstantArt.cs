using Peek.Desktop;

namespace Peek.Driver;

/// <summary>The real art, with nothing left to other threads, so that every run takes the same frames.</summary>
internal sealed class InstantArt(AssetStore assets) : IArt
{
    public string ReadText(string path) => assets.ReadText(path);

    public Vector2 SizeOf(string svgPath) => assets.SizeOf(svgPath);

    public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => assets.WidthOf(text, weight);

    public Task Prepare(IReadOnlyList<DrawItem> items) => Task.CompletedTask;

    public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded) =>
        decoded(PictureDecoder.Decode(file, largest));
}
