using System.Numerics;
using BeatDuel.Ads;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.UI;
using BeatDuel.UI;
using static BeatDuel.Content.UiWidgets;

namespace BeatDuel.Scenes;

/// <summary>
/// A cross-promotion banner view on a screen: a dark card that opens the banner's link, its
/// background picture (shown once downloaded), its picture above its caption. The card stays
/// hidden until the banner list names a record for its placement.
/// </summary>
public static class PromotionBanner
{
    /// <summary>The part of a card's height the picture takes; the caption has the rest.</summary>
    private const float PictureShare = 0.68f;

    /// <summary>Promotion pictures are four times as wide as high.</summary>
    private const float PictureAspect = 4f;

    /// <summary>Wider than this (width over height), the caption goes beside the picture.</summary>
    private const float WideShape = 5f;
    private const float Inset = 10f;

    public static BannerAds Build(SceneObject parent, string name, string placement, Vector2 anchor, Vector2 position, Vector2 size, bool requestOnStart = true)
    {
        var view = Rect(parent, name, anchor, position, size).SceneObject;
        var banner = view.AddComponent<BannerAds>();
        banner.adsId = placement;
        banner.requestOnStart = requestOnStart;

        var root = Fill(view, "Root").SceneObject;
        banner.root = root;
        Button(Picture(Fill(root, "Card"), "panel_dark"), banner.OnClick, ButtonSound.SoundType.se_bt);

        var background = Fill(root, "Background", Inset, Inset, Inset, Inset).SceneObject.AddComponent<Image>();
        background.RaycastTarget = false;
        background.SceneObject.SetActive(false);
        banner.backgroundImage = background;

        // A wide strip has its picture at the left and the caption beside it; a card, the picture above the caption.
        var inner = size - new Vector2(2 * Inset);
        var wide = inner.X > inner.Y * WideShape;
        var pictureSize = wide ? new Vector2(inner.Y * PictureAspect, inner.Y) : new Vector2(inner.X, inner.Y * PictureShare);
        var captionSize = wide ? new Vector2(inner.X - pictureSize.X - Inset, inner.Y) : new Vector2(inner.X - (2 * Inset), inner.Y - pictureSize.Y);
        banner.bannerImage = Picture(Rect(root, "Picture", wide ? Left : Top, wide ? new Vector2(Inset + (pictureSize.X / 2), 0) : new Vector2(0, -Inset - (pictureSize.Y / 2)), pictureSize), "disc_week3");
        var caption = wide
            ? Label(root, "Caption", "", 28, Right, new Vector2(-Inset - (captionSize.X / 2), 0), captionSize, bold: true)
            : Label(root, "Caption", "", 34, Bottom, new Vector2(0, Inset + (captionSize.Y / 2)), captionSize, bold: true);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMinSize = 14;
        caption.ResizeTextMaxSize = caption.FontSize;
        banner.bannerText = caption;

        // A screen's banner waits hidden for its record; the week browser's is shown by the browser.
        if (requestOnStart)
        {
            root.SetActive(false);
        }
        return banner;
    }
}
