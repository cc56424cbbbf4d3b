namespace BeatDuel.Gameplay;

/// <summary>Receives every beat of a beat ticker, with the tempo.</summary>
public interface IBeatListener
{
    void Tick(int bpm);
}
