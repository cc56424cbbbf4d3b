using SkiaSharp;

namespace BeatDuel.Engine.Rendering;

/// <summary>Re-encodes downloaded pictures (PNG, JPEG, WebP, GIF, BMP) as PNG, refusing what is not a picture or too big to hold.</summary>
public static class ImageCodec
{
    /// <summary>Pictures with more pixels than this are refused before they are decoded.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>The PNG form of <paramref name="data"/>; null when it is not a picture this can read, or is larger than <see cref="MaxPixels"/>.</summary>
    public static byte[]? ToPng(byte[] data)
    {
        if (data.Length == 0)
        {
            return null;
        }
        using var stream = new SKMemoryStream(data);
        using var codec = SKCodec.Create(stream);
        if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0 || (long)codec.Info.Width * codec.Info.Height > MaxPixels)
        {
            return null;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            return null;
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png?.ToArray();
    }
}
