using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Songs;

/// <summary>Disc pictures of song cells, chosen by fragments of the song id.</summary>
public sealed class SongDiscAvatar : Component
{
    public static SongDiscAvatar? instance { get; private set; }

    static SongDiscAvatar() => Runtime.Started += _ => instance = null;

    /// <summary>Id fragments, parallel to <see cref="discSprites"/>.</summary>
    public List<string> songKeys = [];
    public List<Sprite> discSprites = [];

    /// <summary>The sprite of the first key found in the id (exact, case-sensitive), else the first sprite (null with none).</summary>
    public Sprite? getAvatar(string songId)
    {
        for (var i = 0; i < songKeys.Count && i < discSprites.Count; i++)
        {
            if (songId.Contains(songKeys[i], StringComparison.Ordinal))
            {
                return discSprites[i];
            }
        }
        return discSprites.Count > 0 ? discSprites[0] : null;
    }

    protected override void Awake() => instance = this;
}
