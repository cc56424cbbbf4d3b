namespace BeatDuel.Engine.Services.Platform;

/// <summary>The platform's game service (achievements, player identity): sign-in only.</summary>
public interface IGameService
{
    bool IsSignedIn { get; }

    string PlayerName { get; }

    /// <summary>Signs in; <paramref name="done"/> gets whether it worked.</summary>
    void SignIn(Action<bool> done);
}

/// <summary>On the desktop the player is a local player, signed in at once.</summary>
public sealed class LocalGameService : IGameService
{
    public bool IsSignedIn { get; private set; }

    public string PlayerName => Environment.UserName;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }
}
