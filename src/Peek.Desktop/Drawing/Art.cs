namespace Peek.Desktop;

/// <summary>The app's art, with the slow work done on pool threads.</summary>
internal sealed class Art(AssetStore assets, GameWindow window) : IArt
{
    private readonly Lock decoding = new();

    /// <summary>The last decoding asked for. They run one after another, so that only one whole file is in memory at a time.</summary>
    private Task lastDecoding = Task.CompletedTask;

    public string ReadText(string path) => assets.ReadText(path);

    public Vector2 SizeOf(string svgPath) => assets.SizeOf(svgPath);

    public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => assets.WidthOf(text, weight);

    public Task Prepare(IReadOnlyList<DrawItem> items) => window.Renderer.Textures.Prepare(items);

    public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded)
    {
        lock (decoding)
        {
            lastDecoding = lastDecoding.ContinueWith(
                _ => decoded(PictureDecoder.Decode(file, largest)),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
    }
}
