using SkiaSharp;

namespace BeatDuel.Backend;

/// <summary>Pictures the backend serves: a plain banner with its caption, encoded as asked.</summary>
public static class BackendImages
{
    public static byte[] Banner(int width, int height, string caption, SKEncodedImageFormat format, uint colour = 0xFF3A1C71)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(colour));
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var font = new SKFont(SKTypeface.Default, height * 0.3f);
            canvas.DrawText(caption, width / 2f, (height / 2f) + (font.Size / 3), SKTextAlign.Center, font, paint);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }
}
