namespace BeatDuel.Online;

/// <summary>The backend's stage; its name in capitals is part of the callback host.</summary>
public enum BackendStage
{
    LIVE = 0,
    PREVIEW = 1,
}
