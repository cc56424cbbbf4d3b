namespace BeatDuel.Foundation;

/// <summary>Which resource folder a clip name is looked up in.</summary>
public enum AudioChannel
{
    Background = 0,
    Voice = 1,
    SFX = 2,
}
