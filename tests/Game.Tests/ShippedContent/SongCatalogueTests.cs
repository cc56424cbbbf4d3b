/*
 * Compares the built-in song catalogue with the song list's ids, the week panel's slots and the
 * chart and audio files on disk. The first two tests need only the catalogue: its order and weeks,
 * then the fields and ids of its records. The third follows file ids to charts and tracks, and the
 * last looks at the sound clips and the total size. Length checks on tracks run only when audio is
 * present, while chart files must exist either way.
 */
using System.Text.Json.Nodes;
using BeatDuel.Engine.Audio;
using BeatDuel.Foundation;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>The song catalogue and the files each of its songs needs.</summary>
[Collection("Game")]
public sealed class SongCatalogueTests
{
    /// <summary>
    /// Compared with a record's keys after sorting both, so order is free but a missing or an extra
    /// field fails. A field added to the catalogue has to be added here too.
    /// </summary>
    private static readonly string[] RecordFields =
    [
        "songName", "singer", "id", "fileId", "speedMultipleEasy", "speedMultiple", "speedMultipleHard", "hasVocal",
        "week", "weekId", "myCharacterIcon", "opCharacterIcon", "isDataSwap", "unlock", "IsOnline", "hasSongData",
        "costAds", "songNameUnicode", "singerUnicode",
    ];

    [Fact]
    public void Catalogue_holds_the_tutorial_first_then_each_listed_song_once_in_story_weeks()
    {
        var songs = BuiltInSongs.Catalogue();
        var ids = songs.Select(s => (string)s!["id"]!).ToList();
        // Take(1) yields at most one id, so this also requires the tutorial list to hold exactly
        // one.
        Assert.Equal(ListSongController.tutorialSongIds, ids.Take(1));
        Assert.Equal(0, (int)songs[0]!["week"]!);
        // Distinct keeps first occurrences in order, so a repeated id makes the left side shorter
        // and the comparison fails.
        Assert.Equal(ids.Distinct(), ids);
        // The song list knows the songs that ship: exactly the catalogue's.
        Assert.Equal(ListSongController.builtInSongIds.Order(StringComparer.Ordinal), ids.Skip(1).Order(StringComparer.Ordinal));

        var weeks = songs.Skip(1).Select(s => (int)s!["week"]!).ToList();
        // The weeks must already be ascending: 1, 1, 2 passes, while 1, 2, 1 fails because sorting
        // gives 1, 1, 2.
        Assert.Equal(weeks.Order(), weeks);
        Assert.All(weeks, week => Assert.True(week > 0, "a story song in the tutorial's week"));
        // The week panel has a line for each song of a week.
        Assert.All(weeks.GroupBy(w => w), week => Assert.InRange(week.Count(), 1, WeekPanel.SongSlots));
    }

    [Fact]
    public void Every_record_has_exactly_the_song_fields_and_ids_made_from_singer_and_title()
    {
        foreach (var song in BuiltInSongs.Catalogue())
        {
            var record = song!.AsObject();
            Assert.Equal(RecordFields.Order(StringComparer.Ordinal), record.Select(p => p.Key).Order(StringComparer.Ordinal));
            var title = (string)record["songName"]!;
            var singer = (string)record["singer"]!;
            Assert.Equal(StringUtils.ConvertStringToUnUnicode(title), (string)record["songNameUnicode"]!);
            Assert.Equal(StringUtils.ConvertStringToUnUnicode(singer), (string)record["singerUnicode"]!);
            Assert.True((bool)record["hasVocal"]!);
            var id = (string)record["id"]!;
            // The tutorial's id is a fixed word, so the rule of singer, underscore and title does
            // not apply to it.
            if (id != "tutorial")
            {
                Assert.Equal(IdPart(singer) + "_" + IdPart(title), id);
            }
        }
    }

    /// <summary>
    /// Turns a name into its half of an id: a converted text "Ha My" becomes "ha-my". Dropping
    /// empty entries keeps a double space from producing a double hyphen.
    /// </summary>
    private static string IdPart(string text) =>
        string.Join('-', StringUtils.ConvertStringToUnUnicode(text).ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void Every_song_has_its_three_charts_and_both_tracks_and_its_charts_end_before_its_audio()
    {
        var checkAudio = BuiltInSongs.HasAudio;
        foreach (var fileId in BuiltInSongs.FileIds())
        {
            foreach (var difficulty in BuiltInSongs.Difficulties)
            {
                Assert.True(File.Exists(BuiltInSongs.ChartPath(fileId + difficulty)), "missing chart " + fileId + difficulty);
            }
            if (!checkAudio)
            {
                continue;
            }
            var inst = BuiltInSongs.MusicPath(fileId + "_Inst");
            var voices = BuiltInSongs.MusicPath(fileId + "_Voices");
            Assert.True(File.Exists(inst) && File.Exists(voices), "missing audio of " + fileId);
            var length = AudioFileInfo.ReadLength(File.ReadAllBytes(inst));
            Assert.InRange(length, 60, 100);
            // The 2 is a number of decimals, not a tolerance: both lengths are rounded to
            // hundredths of a second and must then agree.
            Assert.Equal(length, AudioFileInfo.ReadLength(File.ReadAllBytes(voices)), 2);
            foreach (var difficulty in BuiltInSongs.Difficulties)
            {
                var chart = BuiltInSongs.Chart(fileId + difficulty);
                // The maximum is taken over row ends, not starts, because a long row can outlast
                // one that starts after it. With a last end of 80.5 s the audio must be longer
                // than 81.5 s.
                var lastEnd = BuiltInSongs.Rows(chart).Max(r => r.Start + r.Length);
                // The game hands out no notes in a song's last second.
                Assert.True(lastEnd + 1 < length, $"{fileId}{difficulty}: last row ends at {lastEnd:0.00} s, audio is {length:0.00} s");
            }
        }
    }

    [SkippableFact]
    public void Effects_and_music_clips_are_all_there_and_small()
    {
        var folder = Path.Combine(BuiltInSongs.Assets, "Audio");
        Skip.IfNot(Directory.Exists(folder), "no generated clips in " + folder);
        BuiltInSongs.RequireAudio();
        string[] names =
        [
            "clickText", "confirmMenu", "se_bt", "se_bt_ok", "se_bt_cancel", "intro1", "intro2", "intro3", "intro4", "intro5",
            "missnote1", "missnote2", "missnote3", "gameOverEnd", "pixelText", "menuMusic",
            "stageIntro1", "stageIntro2", "stageIntro3", "stageEnd1", "stageEnd2", "stageEnd3",
        ];
        foreach (var name in names)
        {
            // The extension is free, but Single demands exactly one match, so the same clip left
            // in two formats fails as well as a missing one.
            var files = Directory.GetFiles(folder, name + ".*");
            var file = Assert.Single(files);
            var length = AudioFileInfo.ReadLength(File.ReadAllBytes(file));
            // The upper limit is 60 s for the menu music, 1 s for names that begin with "intro"
            // and 8 s for the rest. "stageIntro1" does not begin with "intro", so it gets 8.
            Assert.InRange(length, 0.03, name == "menuMusic" ? 60 : name.StartsWith("intro", StringComparison.Ordinal) ? 1 : 8);
        }
        // Counts the files lying directly in both folders, including those not named above, but
        // none in subfolders. The limit is 45 * 1024 * 1024 = 47,185,920 bytes.
        var total = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length)
            + Directory.GetFiles(Path.Combine(BuiltInSongs.Assets, "MusicData")).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 45L * 1024 * 1024, $"song audio and clips take {total / 1048576.0:0.0} MB");
    }
}
