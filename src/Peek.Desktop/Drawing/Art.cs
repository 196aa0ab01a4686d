using System.Collections.Concurrent;

namespace Peek.Desktop;

/// <summary>The app's art, with the slow work done on other threads.</summary>
public sealed class Art(AssetStore assets, GameWindow window, ILog log) : IArt
{
    private readonly Lazy<BlockingCollection<Action>> decodings = new(() => StartDecoding(log));

    public string ReadText(string path) => assets.ReadText(path);

    public Vector2 SizeOf(string svgPath) => assets.SizeOf(svgPath);

    public float WidthOf(ReadOnlySpan<char> text, FontWeight weight) => assets.WidthOf(text, weight);

    public Task Prepare(IReadOnlyList<DrawItem> items) => window.Renderer.Textures.Prepare(items);

    public void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded) =>
        decodings.Value.Add(() => decoded(PictureDecoder.Decode(file, largest)));

    /// <summary>
    /// Decodings run one after another on one thread of their own, so that only one file is decoded at a time, and the
    /// decoders' working memory goes back to the one heap that the next decoding takes it from: on pool threads, each thread's
    /// heap would keep some of its own.
    /// </summary>
    private static BlockingCollection<Action> StartDecoding(ILog log)
    {
        var decodings = new BlockingCollection<Action>();
        new Thread(() =>
        {
            foreach (var decoding in decodings.GetConsumingEnumerable())
            {
                try
                {
                    decoding();
                }
                catch (Exception fault)
                {
                    // The decoder never throws, so this is a bug in handing the picture back. It would end the game on this
                    // thread; told here, it costs only the picture, whose download fails when it has waited long enough.
                    log.Fault(fault, "handing back a decoded picture");
                }
            }
        })
        { IsBackground = true, Name = "Picture decoding" }.Start();
        return decodings;
    }
}
