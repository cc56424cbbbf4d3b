using System.Collections;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;
using BeatDuel.Online;

namespace BeatDuel.UI;

/// <summary>Placing interface objects under a parent, fitting an image to its sprite's shape and showing a fetched picture.</summary>
public static class UIHelper
{
    private const float AnchorEpsilon = 1e-10f;

    public static SceneObject placeObject(SceneObject obj, Vector3 position, Vector3 scale, Transform parent, bool worldPositionStays)
    {
        obj.Transform.SetParent(parent, worldPositionStays);
        obj.Transform.LocalScale = scale;
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null)
        {
            obj.Transform.LocalPosition = position;
            return obj;
        }
        rect.AnchoredPosition = new Vector2(position.X, position.Y);
        if (Vector2.DistanceSquared(rect.AnchorMax, Vector2.One) < AnchorEpsilon && Vector2.DistanceSquared(rect.AnchorMin, Vector2.Zero) < AnchorEpsilon)
        {
            // Stretched over the parent: fill it exactly.
            rect.SizeDelta = Vector2.Zero;
        }
        return obj;
    }

    /// <summary>A new object from <paramref name="template"/> placed as <see cref="placeObject"/> does; null (logged) when the template fails.</summary>
    public static SceneObject? instantiateAt(Template template, Vector3 position, Vector3 scale, Transform parent, bool worldPositionStays)
    {
        var obj = template.Instantiate();
        if (obj == null)
        {
            return null;
        }
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.Rotation = 0f;
        return placeObject(obj, position, scale, parent, worldPositionStays);
    }

    public static T? instantiateAt<T>(Template template, Vector3 position, Vector3 scale, Transform parent, bool worldPositionStays) where T : class =>
        instantiateAt(template, position, scale, parent, worldPositionStays)?.GetComponent<T>();

    /// <summary>As <see cref="instantiateAt{T}(Template, Vector3, Vector3, Transform, bool)"/> at scale 1.</summary>
    public static T? instantiateAt<T>(Template template, Vector3 position, Transform parent, bool worldPositionStays) where T : class =>
        instantiateAt<T>(template, position, Vector3.One, parent, worldPositionStays);

    /// <summary>As <see cref="instantiateAt{T}(Template, Vector3, Vector3, Transform, bool)"/> at the parent's origin and scale 1.</summary>
    public static T? instantiateAt<T>(Template template, Transform parent, bool worldPositionStays) where T : class =>
        instantiateAt<T>(template, Vector3.Zero, Vector3.One, parent, worldPositionStays);

    /// <summary>Keeps the image's width and sets its height to the sprite's shape; an image without a sprite is left as it is.</summary>
    public static void fitImageToSprite(Image image)
    {
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Log.Warning("Image " + image.SceneObject.Name + " has no sprite to fit.");
            return;
        }
        var bounds = sprite.Rect;
        if (bounds.Width == 0 || bounds.Height == 0)
        {
            return;
        }
        var width = image.RectTransform.Size.X;
        image.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, width * bounds.Height / bounds.Width);
    }

    /// <summary>
    /// A routine: fetches the picture at <paramref name="imagePath"/> through the download cache (https
    /// only), shows it on <paramref name="rawImage"/> with the rectangle's height following the
    /// picture's shape at its width, then runs <paramref name="onComplete"/>; a fetch that fails or
    /// does not decode runs <paramref name="onFail"/>. With <paramref name="showLoading"/> the loading
    /// overlay covers the wait.
    /// </summary>
    public static IEnumerator loadRawImage(RawImage rawImage, string imagePath, Action? onComplete, Action? onFail, bool showLoading)
    {
        if (showLoading)
        {
            AlphaLoading.StartLoading();
        }
        bool? fetched = null;
        var name = CacheName(imagePath);
        ImageDownloader.download(imagePath, name, ImageDownloader.ImageType, ok => fetched = ok);
        while (fetched == null)
        {
            yield return null;
        }
        if (showLoading)
        {
            AlphaLoading.EndLoading();
        }
        var texture = fetched.Value ? ImageDownloader.loadSprite(name)?.Texture : null;
        if (texture == null || !rawImage.IsAlive())
        {
            onFail?.Invoke();
            yield break;
        }
        rawImage.Texture = texture;
        var rect = rawImage.RectTransform;
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, rect.Size.X / texture.Width * texture.Height);
        onComplete?.Invoke();
    }

    /// <summary>The cache file of a fetched picture: a plain name made from its address, so any address maps to one file.</summary>
    internal static string CacheName(string url) =>
        "raw-image-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url)), 0, 12).ToLowerInvariant();
}
