namespace BeatDuel.Backend;

/// <summary>What a request asked for, by host, path and (on the callback) the function in its body.</summary>
public enum BackendRoute
{
    BannerList,
    SongData,
    SongList,
    BackupStore,
    Images,
}
