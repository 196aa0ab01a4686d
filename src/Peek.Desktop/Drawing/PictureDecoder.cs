using SkiaSharp;

namespace Peek.Desktop;

/// <summary>Turns a picture file from outside into pixels, within bounds.</summary>
public static class PictureDecoder
{
    public const int MaxPixels = 4096 * 2048;

    /// <returns>Null when the file is no whole picture, or has too many pixels.</returns>
    public static BitmapPicture? Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height is <= 0 or > MaxPixels)
        {
            return null;
        }

        var info = Layout(codec.Info.Width, codec.Info.Height);
        var pixels = new byte[info.BytesSize];
        return codec.GetPixels(info, pixels) == SKCodecResult.Success ? new(info.Width, info.Height, pixels) : null;
    }

    /// <summary>How the pixels of a <see cref="BitmapPicture"/> lie in memory.</summary>
    internal static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
