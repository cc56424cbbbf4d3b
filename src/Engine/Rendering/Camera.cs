using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Engine.Rendering;

/// <summary>
/// An orthographic camera: <see cref="OrthographicSize"/> world units from the centre of the screen
/// to its top edge, centred on the object's position. Screen points are virtual-screen pixels with
/// the origin at the bottom left and y up, like touches.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = [];

    static Camera() => Runtime.Started += _ => Live.Clear();

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour behind everything; frames are always opaque.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>The first enabled camera, or none.</summary>
#pragma warning disable IDE1006 // the game's code reaches the camera by this name
    public static Camera? main => Live.Count > 0 ? Live[0] : null;
#pragma warning restore IDE1006

    public CameraView View
    {
        get
        {
            var p = Transform.Position;
            return new CameraView(new Vector2(p.X, p.Y), OrthographicSize);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = View.WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(s.X, s.Y, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels (y up) to the world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = View.ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w.X, w.Y, Transform.Position.Z + screen.Z);
    }

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);
}
