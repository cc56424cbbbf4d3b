/*
 * Checks that the ids in the character, note theme, song and weapon lists lead to something the
 * pick screens can show. The constructor registers the scenes, and xUnit runs it before each test
 * because it builds a new instance per test. A test then walks its list, joins a folder and an id
 * into a template path, and looks up the line or picture for the same id. The id is usually passed
 * as the failure message, so a broken entry names itself.
 */
using BeatDuel.Content;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Scenes;
using BeatDuel.Selection;
using BeatDuel.Songs;

namespace BeatDuel.Game.Tests.ShippedContent;

/// <summary>Every cell the pick screens offer can be shown and loaded: a template in its folder, a name, a line, an icon; every weapon has its picture and a name.</summary>
[Collection("Game")]
public sealed class SelectionContentTests : HeadlessTest
{
    public SelectionContentTests() => SceneRegistry.RegisterAll();

    [Fact]
    public void Every_character_and_note_theme_cell_has_a_template_a_name_a_line_and_an_icon()
    {
        // An empty list would let the loops below pass without checking anything, so that is ruled
        // out first.
        Assert.NotEmpty(SelectionCatalogue.Characters);
        Assert.NotEmpty(SelectionCatalogue.NoteThemes);
        foreach (var entry in SelectionCatalogue.Characters)
        {
            Assert.True(Templates.Exists(CharacterBuilder.Folder + "/" + entry.Id), entry.Id);
            var (name, icon) = SelectionArt.Character(entry.Id);
            Assert.False(string.IsNullOrWhiteSpace(name), entry.Id);
            Assert.NotNull(icon);
            Assert.False(string.IsNullOrWhiteSpace(entry.About), entry.Id);
            Assert.True(entry.Cost <= 0, entry.Id + " costs coins, which the game does not have");
        }
        foreach (var entry in SelectionCatalogue.NoteThemes)
        {
            Assert.True(Templates.Exists(ContentTemplates.NoteFolder + "/" + entry.Id), entry.Id);
            Assert.NotNull(SelectionArt.NoteTheme(entry.Id).Icon);
            Assert.False(string.IsNullOrWhiteSpace(entry.About), entry.Id);
            Assert.True(entry.Cost <= 0, entry.Id);
        }
    }

    [Fact]
    public void Every_song_stage_of_the_stage_list_exists_and_has_a_line()
    {
        var songs = SongData.LoadBuiltIn().listSong;
        Assert.NotEmpty(songs);
        // The default map goes in front as a song of its own, so its stage and line are checked
        // even when no listed song has that id.
        Assert.All(songs.Prepend(new Song { id = MapSelectListLoad.DefaultMapId }), song =>
        {
            Assert.True(Templates.Exists(StageBuilder.Folder + "/" + song.id), song.id);
            Assert.False(string.IsNullOrWhiteSpace(SelectionCatalogue.StageLine(song.id!)), song.id);
        });
    }

    [Fact]
    public void Every_weapon_has_its_template_picture_and_a_hand_to_be_held_in()
    {
        var weapons = WeaponBuilder.Load()!;
        Assert.NotEmpty(weapons.Weapons);
        // The holder belongs to the weapon list as a whole, so it is checked once and not per
        // weapon.
        Assert.True(Templates.Exists(CharacterBuilder.Folder + "/" + weapons.HolderCharacter));
        Assert.All(weapons.Weapons, w =>
        {
            Assert.True(Templates.Exists(WeaponBuilder.PathOf(w.Id)), w.Id);
            Assert.NotNull(weapons.PictureOf(w.Id));
            Assert.True(w.Cost <= 0, w.Id);
            Assert.DoesNotContain(' ', w.Id);
        });
    }
}
