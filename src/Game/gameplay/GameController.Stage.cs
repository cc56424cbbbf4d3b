using System.Collections;
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.Settings;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>
/// Builds what a song is played on: the stage (the song's or the chosen one), the chosen
/// characters in the stage's places, the side swap, the lanes and note templates, the beat hooks,
/// the health bar and the camera fit.
/// </summary>
public partial class GameController
{
    public const string MapChoiceKey = "MAP-InUseCharacter";
    public const string NoteChoiceKey = "NOTE-InUseCharacter";
    public const string PlayerChoiceKey = "InUseCharacter";
    public const string OpponentChoiceKey = "OP-InUseCharacter";
    public const string PartnerChoiceKey = "Partner-InUseCharacter";

    private const string MissingCharacterLog = "Character selection khong ton tai trong Resources/chars. Kiem tra lai id cua nhan vat trong CharacterSelectCell->characterModel";
    private const string MissingNoteLog = "Character selection khong ton tai trong Resources/notes. Kiem tra lai id cua nhan vat trong CharacterSelectCell->characterModel";

    /// <summary>The stage used when a song has none of its own (set by the scene).</summary>
    public string defaultStage = "maps/default-map";

    public IEnumerator LoadMapData(Song song)
    {
        var mapChoice = Choice(MapChoiceKey, "default-map");
        var noteChoice = Choice(NoteChoiceKey, "default-note");
        var playerChoice = Choice(PlayerChoiceKey, "default-player");
        var opChoice = Choice(OpponentChoiceKey, "default-op");
        var partnerChoice = Choice(PartnerChoiceKey, "default-partner");

        var donor = stageRoot != null ? PlaceStage(song, mapChoice) : null;
        var map = mapData;
        if (map != null)
        {
            map.myCharacter?.SceneObject.SetActive(false);
            map.opCharacter?.SceneObject.SetActive(false);
            map.partner?.SceneObject.SetActive(false);
        }

        if (map == null || map.introSequence.Count == 0)
        {
            OnIntroEnd();
        }
        else
        {
            ready = false;
            PlayIntroSequence();
        }

        if (map != null)
        {
            yield return CastRole(map, map.myCharacter, playerChoice, donor?.myCharacter);
            // A partner choice counts only on a stage that has one; a donor's partner that is its
            // opponent comes in with the opponent.
            if (map.partner != null)
            {
                var donorPartner = donor?.partner != donor?.opCharacter ? donor?.partner : null;
                yield return CastRole(map, map.partner, partnerChoice, donorPartner);
            }
            // A chosen opponent plays one song only.
            if (opChoice != null)
            {
                StoredSettings.DeleteKey(OpponentChoiceKey);
            }
            yield return CastRole(map, map.opCharacter, opChoice, donor?.opCharacter);
            if (donor != null)
            {
                SceneObject.Destroy(donor.SceneObject);
            }

            var levels = LevelController.instance;
            if (levels != null)
            {
                if (levels.isSwapCharacter && song.isUnlockChar2())
                {
                    map.SwapCharacter();
                }
                else
                {
                    levels.isSwapCharacter = false;
                }
            }
        }

        SceneObject? lanes = null;
        if (noteChoice != null)
        {
            var request = Templates.LoadAsync("notes/" + noteChoice);
            yield return request;
            var theme = request.Asset?.Instantiate()?.GetComponent<NoteThemeData>();
            if (theme?.lanes == null)
            {
                Log.Error(MissingNoteLog);
            }
            else
            {
                theme.SceneObject.SetActive(false);
                lanes = theme.lanes;
                shortNoteTemplate = theme.shortNote ?? shortNoteTemplate;
                longNoteTemplate = theme.longNote ?? longNoteTemplate;
                hitLine = lanes.Transform;
                // Out of the inactive theme root, keeping its place.
                lanes.Transform.SetParent(lanes.Transform.Parent?.Parent, keepWorld: true);
            }
        }
        // Without a usable theme the stage's own or the scene's lanes are used.
        lanes ??= PlaceDefaultLanes(map);

        if (lanes != null)
        {
            lanes.SetActive(ready);
            laneArrows = [.. lanes.GetComponentsInChildren<ImageAnimate>(includeInactive: true)];
            arrowMotions = [.. laneArrows.Select(a => new LaneArrowMotion(a.Transform))];
        }
        HookBeats(map, lanes);
        if (healthBar != null)
        {
            healthBar.onDeath += PreGameOver;
            healthBar.Reset(map);
        }
        if (gameCamera != null)
        {
            var oldSize = gameCamera.OrthographicSize;
            gameCamera.OrthographicSize = 3.2f / Math.Min(Camera.Aspect, GameConstants.minCameraAspect);
            scaleToCamera(oldSize, gameCamera.OrthographicSize);
            KeepDuelistsInView();
        }
        measureDistanceMoving();
        resetSpeed();
        BindLaneKeys();
    }

    /// <summary>The intro sequence belongs to the song flow, which plays it before the song.</summary>
    private void PlayIntroSequence() => sequenceRoutine = StartCoroutine(PlayIntroCor());

    /// <summary>The stored choice of a role, or null when it is unset or the default.</summary>
    private static string? Choice(string key, string defaultValue)
    {
        var value = StoredSettings.GetString(key, defaultValue);
        return value.Length == 0 || value == defaultValue ? null : value;
    }

    /// <summary>
    /// Puts the song's stage (or the chosen one, with the song's own as the donor of its characters)
    /// under the stage root and makes it the controller's <see cref="mapData"/>. A missing stage
    /// falls back to the song's own, then to the scene's default stage. Returns the donor.
    /// </summary>
    private MapData? PlaceStage(Song song, string? mapChoice)
    {
        var songStage = "maps/" + song.id;
        SceneObject? stage = null;
        MapData? donor = null;
        if (mapChoice != null)
        {
            stage = Templates.Instantiate("maps/" + mapChoice);
            if (stage != null)
            {
                donor = Templates.Instantiate(songStage)?.GetComponent<MapData>();
                donor?.SceneObject.SetActive(false);
                StoredSettings.DeleteKey(MapChoiceKey);
            }
        }
        stage ??= Templates.Instantiate(songStage) ?? Templates.Instantiate(defaultStage);
        if (stage == null)
        {
            Log.Error("No stage for " + song.id + ": playing on the scene's own.");
            return null;
        }
        var t = stage.Transform;
        var scale = t.LocalScale;
        var position = t.LocalPosition;
        t.SetParent(stageRoot!.Transform, keepWorld: false);
        t.LocalScale = scale;
        t.LocalPosition = position;
        stage.SetActive(true);
        mapData = stage.GetComponent<MapData>() ?? mapData;
        return donor;
    }

    /// <summary>
    /// One character role of the stage: the chosen figure (loaded), else the donor stage's, takes
    /// the place of the stage's own <paramref name="figure"/>; whoever holds the role is then shown.
    /// </summary>
    private static IEnumerator CastRole(MapData map, Character? figure, string? choice, Character? donorFigure)
    {
        var cast = figure;
        if (choice != null)
        {
            figure?.SceneObject.SetActive(false);
            var request = Templates.LoadAsync("chars/" + choice);
            yield return request;
            cast = ReplaceWithLoaded(map, request.Asset, figure);
        }
        else if (donorFigure != null)
        {
            cast = MoveIn(map, donorFigure, figure);
        }
        cast?.SceneObject.SetActive(true);
    }

    /// <summary>A loaded character takes the stage character's place; a missing one leaves the stage's in place.</summary>
    private static Character? ReplaceWithLoaded(MapData map, Engine.Prefabs.Template? template, Character? old)
    {
        var loaded = template?.Instantiate()?.GetComponent<Character>();
        if (loaded == null)
        {
            Log.Error(MissingCharacterLog);
            return old;
        }
        return MoveIn(map, loaded, old);
    }

    /// <summary>
    /// <paramref name="incoming"/> takes the place and size of <paramref name="old"/> in every role
    /// it held, and the old figure is destroyed; returns the figure now in place. A stage whose
    /// partner is its opponent keeps both on the one live figure.
    /// </summary>
    private static Character? MoveIn(MapData map, Character incoming, Character? old)
    {
        if (old == null || old == incoming)
        {
            incoming.SceneObject.SetActive(false);
            SceneObject.Destroy(incoming.SceneObject);
            return old;
        }
        MapData.SwapCharacter(incoming, old, true);
        SceneObject.Destroy(old.SceneObject);
        if (map.partner == old)
        {
            map.partner = incoming;
        }
        if (map.opCharacter == old)
        {
            map.opCharacter = incoming;
        }
        if (map.myCharacter == old)
        {
            map.myCharacter = incoming;
        }
        return incoming;
    }

    private SceneObject? PlaceDefaultLanes(MapData? map)
    {
        var template = defaultHitLine;
        if (map != null)
        {
            map.lanes ??= defaultHitLine;
            template = map.lanes;
            shortNoteTemplate = map.shortNote ?? shortNoteTemplate;
            longNoteTemplate = map.longNote ?? longNoteTemplate;
        }
        if (template == null)
        {
            Log.Error("No lanes to play on: the scene has no default lanes.");
            return null;
        }
        var lanes = template.Instantiate(SceneObject);
        lanes.Transform.Position = new Vector3(0, GameConstants.linePositionY, 0);
        lanes.Transform.LocalRotation = 0;
        hitLine = lanes.Transform;
        return lanes;
    }

    private void HookBeats(MapData? map, SceneObject? lanes)
    {
        var music = musicController;
        if (music == null)
        {
            return;
        }
        if (map?.myCharacter != null)
        {
            music.onBPMTick += map.myCharacter.Idle;
        }
        if (map?.opCharacter != null)
        {
            music.onBPMTick += map.opCharacter.Idle;
        }
        if (lanes != null)
        {
            music.addListener(lanes);
        }
        if (map != null)
        {
            music.addListener(map.SceneObject);
            foreach (var listener in map.listeners)
            {
                music.addListener(listener);
            }
            if (map.partner != null && map.partner != map.opCharacter)
            {
                music.onBPMTick += map.partner.Idle;
            }
        }
    }
}
