namespace Peek.Platform;

/// <summary>The files under <c>assets/</c>, the typeface, and the picture decoders.</summary>
public interface IArt
{
    string ReadText(string path);

    /// <summary>
    /// The size of an SVG file's view box. Asked on every frame, so it is remembered, and found without parsing the file.
    /// </summary>
    Vector2 SizeOf(string svgPath);

    /// <summary>How far the text advances at font size 1.</summary>
    float WidthOf(ReadOnlySpan<char> text, FontWeight weight);

    /// <summary>Gets ready, off the main thread, to draw these items soon. The task never fails.</summary>
    Task Prepare(IReadOnlyList<DrawItem> items);

    /// <summary>
    /// Decodes a picture file from outside, off the main thread, and calls <paramref name="decoded"/> on any thread:
    /// with null when the bytes are no picture, have too many pixels or would cost too much memory to decode.
    /// </summary>
    /// <param name="largest">The box in pixels that a larger picture is shrunk to fit.</param>
    void Decode(byte[] file, Vector2 largest, Action<BitmapPicture?> decoded);
}
