using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Turns a picture file from outside into pixels, within bounds.</summary>
public static class PictureDecoder
{
    public const int MaxPixels = 4096 * 2048;

    /// <param name="largest">The box in pixels that the picture is shrunk to fit, if it is larger; a smaller one keeps its size.</param>
    /// <returns>Null when the file is no whole picture, or has too many pixels.</returns>
    public static BitmapPicture? Decode(byte[] file, Vector2 largest)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels)
        {
            return null;
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        var shrink = MathF.Min(1, MathF.Min(largest.X / width, largest.Y / height));
        var info = Layout(Math.Max(1, (int)MathF.Round(width * shrink)), Math.Max(1, (int)MathF.Round(height * shrink)));
        if (info.Width == width && info.Height == height)
        {
            var pixels = new byte[info.BytesSize];
            return codec.GetPixels(info, pixels) == SKCodecResult.Success ? new(width, height, pixels) : null;
        }

        // The whole file lives only for the moment, in memory outside the collector's, and only its drawn size is kept.
        using var whole = new SKBitmap(Layout(width, height));
        if (codec.GetPixels(whole.Info, whole.GetPixels()) != SKCodecResult.Success)
        {
            return null;
        }

        whole.SetImmutable();
        using var image = SKImage.FromBitmap(whole);
        using var shrunk = new SKBitmap(info);
        using (var canvas = new SKCanvas(shrunk))
        {
            canvas.DrawImage(image, SKRect.Create(info.Width, info.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        return new(info.Width, info.Height, shrunk.Bytes);
    }

    /// <summary>How the pixels of a <see cref="BitmapPicture"/> lie in memory.</summary>
    internal static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
