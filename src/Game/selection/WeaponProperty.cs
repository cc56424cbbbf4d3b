using System.Numerics;
using BeatDuel.Engine.Core;

namespace BeatDuel.Selection;

/// <summary>Where a weapon sits under the hand holder of a figure: local position, Euler angles (z turns it) and scale.</summary>
public sealed class WeaponProperty : Component
{
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    /// <summary>The weapon's object name with every dash shown as a blank.</summary>
    public string weaponName => SceneObject.Name.Replace('-', ' ');
}
