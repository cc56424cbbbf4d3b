/*
 * Builds the SongDiscAvatar whose two lists pair a song key with its disc sprite by position,
 * reading them from the interface description.
 */
using System.Text.Json;
using BeatDuel.Engine.Core;
using BeatDuel.Songs;

namespace BeatDuel.Content;

/// <summary>The disc table of the song cells, from the interface art's "discs" list (the first entry is the fallback).</summary>
public static class SongDiscs
{
    public static SongDiscAvatar Build(SceneObject parent)
    {
        var avatar = new SceneObject("SongDiscAvatar", parent).AddComponent<SongDiscAvatar>();
        using var description = SpriteSheet.ReadDescription("ui", "ui.json");
        if (description == null || !description.RootElement.TryGetProperty("discs", out var discs) || discs.ValueKind != JsonValueKind.Array)
        {
            // Without a usable list the avatar is still returned, with nothing added.
            return avatar;
        }
        foreach (var disc in discs.EnumerateArray())
        {
            var key = disc.TryGetProperty("key", out var k) ? k.GetString() : null;
            var sprite = disc.TryGetProperty("sprite", out var s) ? UiArt.Get(s.GetString() ?? "") : null;
            if (key != null && sprite != null)
            {
                // Both lists grow together so indexes match; if the first entry is skipped, the
                // next usable one becomes first.
                avatar.songKeys.Add(key);
                avatar.discSprites.Add(sprite);
            }
        }
        return avatar;
    }
}
