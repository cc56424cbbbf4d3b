using System.Collections;
using System.Numerics;
using BeatDuel.Content;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Foundation;
using BeatDuel.Songs;
using BeatDuel.UI;

namespace BeatDuel.Gameplay;

/// <summary>Places the lanes, fits the camera and hooks health and beats before a song.</summary>
public partial class GameController
{
    public IEnumerator LoadMapData(Song song)
    {
        var map = mapData;
        if (map != null && map.lanes == null)
        {
            map.lanes = defaultHitLine;
        }
        var lanesTemplate = map?.lanes ?? defaultHitLine;
        if (lanesTemplate != null)
        {
            var lanes = lanesTemplate.Instantiate(SceneObject);
            lanes.Transform.Position = new Vector3(0, GameConstants.linePositionY, 0);
            hitLine = lanes.Transform;
            laneArrows = [.. lanes.GetComponentsInChildren<ImageAnimate>(includeInactive: true)];
        }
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
        }
        measureDistanceMoving();
        resetSpeed();
        BindLaneKeys();
        OnIntroEnd();
        yield break;
    }
}
