using BeatDuel.Engine.Services.Platform;

namespace BeatDuel.Game.Tests.Online;

/// <summary>A link opener that only notes the links it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string?> Opened { get; } = [];

    public bool Open(string? url)
    {
        Opened.Add(url);
        return true;
    }
}
