using System.Collections;
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Routines;
using BeatDuel.Engine.UI;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Selection;

/// <summary>
/// Fills the stage screen's cells: "default-map" (the song's own stage) first, then one cell per
/// song of the level list, a fixed step apart. A song's stage has the song's id.
/// </summary>
public sealed class MapSelectListLoad : Component
{
    public const string DefaultMapId = "default-map";
    public const string DefaultMapName = "Default Map";
    public const string Separator = "\n-----------\n";

    public CharacterSelect? owner;
    public Template? cellTemplate;
    public bool started;

    protected override void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        StartCoroutine(fillList());
    }

    public void addSongCell(Song song)
    {
        var obj = cellTemplate?.Instantiate(SceneObject);
        if (obj?.GetComponent<CharacterSelectCell>() is not { } cell)
        {
            return;
        }
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        if (obj.GetComponentInChildren<Text>() is { } label)
        {
            label.Content = (song.singer ?? "") + Separator + (song.songName ?? "");
        }
        var id = song.id ?? "";
        cell.characterModel = id;
        cell.owner = owner;
        cell.displayName = song.songName ?? song.singer ?? id;
        cell.description = SelectionCatalogue.StageLine(id);
        var hadSelection = owner?.selectedCell != null;
        owner?.UpdateStateCell(cell);
        // The cells come after the screen's first-open setup: the choice in use is previewed when its cell arrives.
        if (owner != null && !hadSelection && owner.selectedCell == cell)
        {
            owner.OnCellClick(cell);
        }
        if (cell.iconImage != null)
        {
            var icon = SelectionArt.CharacterIcon(song.opCharacterIcon);
            cell.iconImage.Sprite = icon;
            cell.iconImage.SceneObject.SetActive(icon != null);
            if (icon != null)
            {
                UIHelper.fitImageToSprite(cell.iconImage);
            }
        }
    }

    private IEnumerator fillList()
    {
        addSongCell(new Song { id = DefaultMapId, singer = DefaultMapName });
        var songs = LevelController.instance?.songs;
        if (songs == null)
        {
            yield break;
        }
        // A copy: the level list may be rebuilt while the cells are still coming.
        foreach (var song in songs.ToArray())
        {
            addSongCell(song);
            yield return new WaitForSeconds(Time.FixedDeltaTime);
        }
    }
}
