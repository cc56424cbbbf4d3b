using System.Text.Json.Serialization;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Selection;

namespace BeatDuel.Songs;

/// <summary>One playable song as the catalogue describes it; shared by reference by every list built from it.</summary>
public sealed class Song
{
    public string? songName;
    public string? singer;
    public string? id;
    public string? fileId;
    public float speedMultipleEasy = 1f;
    public float speedMultiple = 1f;
    public float speedMultipleHard = 1f;
    public bool hasVocal = true;

    /// <summary>Story week: the catalogue's number until the level list renumbers it.</summary>
    public int week = 1;
    public string weekId = "";

    /// <summary>Sprite resource paths of the two icons.</summary>
    public string? myCharacterIcon;
    public string? opCharacterIcon;
    public bool isDataSwap;
    public bool unlock;
    public bool IsOnline;
    public bool hasSongData = true;
    public int costAds;
    public string? songNameUnicode;
    public string? singerUnicode;

    /// <summary>The week the catalogue gave; every rebuild of the level list starts from it.</summary>
    [JsonIgnore]
    internal int catalogueWeek = 1;

    public Song()
    {
    }

    public Song(string id, string fileId, string songName, string singer, bool unlock, bool IsOnline, bool hasSongData, bool hasVocal)
    {
        this.id = id;
        this.fileId = fileId;
        this.songName = songName;
        this.singer = singer;
        this.unlock = unlock;
        this.IsOnline = IsOnline;
        this.hasSongData = hasSongData;
        this.hasVocal = hasVocal;
        updateUnUnicodeName();
    }

    public string getFileId() => string.IsNullOrEmpty(fileId) ? id ?? "" : fileId;

    public string getInstFileName() => hasVocal ? getFileId() + "_Inst" : getFileId();

    public string getVoicesFileName() => hasVocal ? getFileId() + "_Voices" : getFileId();

    public float getSpeedMultiple(Difficulty difficulty) => difficulty switch
    {
        Difficulty.hard => speedMultipleHard,
        Difficulty.easy => speedMultipleEasy,
        _ => speedMultiple,
    };

    /// <summary>The chart name at a difficulty: the file id, with "-easy" or "-hard" unless normal.</summary>
    public string getChartName(Difficulty difficulty) =>
        difficulty == Difficulty.normal ? getFileId() : getFileId() + "-" + difficulty;

    public void updateUnUnicodeName()
    {
        singerUnicode = singer == null ? null : StringUtils.ConvertStringToUnUnicode(singer);
        songNameUnicode = songName == null ? null : StringUtils.ConvertStringToUnUnicode(songName);
    }

    public void unlockChar2() => StoredSettings.SetInt("IsUnlockChar2" + id, 1);

    /// <summary>Whether the song's second character is unlocked: bought once, or free for this song.</summary>
    public bool isUnlockChar2() => StoredSettings.GetInt("IsUnlockChar2" + id, 0) > 0 || SwapCharacterSelect.freeSwapIds.Contains(id ?? "");

    public void logInfo() => Log.Info("id :: " + id + " - fileID :: " + fileId + " - songName :: " + songName + " - singer :: " + singer
        + " - unlock :: " + unlock + " - isOnline :: " + IsOnline + " - hasSongData :: " + hasSongData);
}
