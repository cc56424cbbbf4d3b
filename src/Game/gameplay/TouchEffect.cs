/*
 * Recolours the hit particles by using the lane as an index into the colour array; a missing
 * particle system or out-of-range lane changes nothing.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.Gameplay;

/// <summary>The hit particles, coloured by lane.</summary>
public class TouchEffect : Component
{
    public ParticleSystem? particle;
    public Color[] colorLane = [];

    public void SetColorId(int lane)
    {
        if (particle != null && lane >= 0 && lane < colorLane.Length)
        {
            particle.StartColor = colorLane[lane];
        }
    }
}
