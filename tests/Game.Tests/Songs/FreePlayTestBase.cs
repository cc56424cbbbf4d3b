using BeatDuel.Engine.Core;
using BeatDuel.Foundation;
using BeatDuel.Game.Tests.Foundation;
using BeatDuel.Scenes;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Game.Tests.Songs;

/// <summary>The "LevelSelect" scene over the built-in catalogue or a small one of its own.</summary>
public abstract class FreePlayTestBase : HeadlessTest
{
    protected ListSongController List { get; private set; } = null!;
    protected FreePlayController Screen { get; private set; } = null!;

    /// <summary>A catalogue of songs "s0", "s1" ... titled "Bài 0" ... by "Ca sĩ", all in week 1.</summary>
    internal static SongData Catalogue(int count)
    {
        var data = new SongData();
        for (var i = 0; i < count; i++)
        {
            data.listSong.Add(new Song("s" + i, "s" + i, "Bài " + i, "Ca sĩ", false, false, true, true));
        }
        return data;
    }

    /// <summary>Builds the scene (over <paramref name="catalogue"/> when given) and runs its first frames.</summary>
    protected void Open(SongData? catalogue = null, Action? beforeStart = null)
    {
        SceneRegistry.RegisterAll();
        if (catalogue != null)
        {
            SongFixture.UseCatalogue(Runtime, catalogue);
        }
        Runtime.Scenes.LoadSceneNow(SceneNames.LevelSelect);
        List = SceneObject.FindFirstObjectOfType<ListSongController>()!;
        Screen = SceneObject.FindFirstObjectOfType<FreePlayController>()!;
        beforeStart?.Invoke();
        Step(2);
    }

    protected static List<string?> ShownIds(ListSongController list) => list.shownSongs.ConvertAll(s => s.id);

    /// <summary>The song cells in view, in row order.</summary>
    protected List<SongUI> Cells()
    {
        var cells = new List<SongUI>();
        foreach (var cell in List.scroller!.ActiveCells)
        {
            cells.Add((SongUI)cell);
        }
        return cells;
    }
}
