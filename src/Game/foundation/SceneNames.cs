namespace BeatDuel.Foundation;

/// <summary>The name of every scene, the one spelling that registering and loading both use.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Main = "Main";
    public const string Home = "Home";
    public const string ModeSelect = "ModeSelect";
    public const string LevelSelect = "LevelSelect";
    public const string Game = "Game";

    /// <summary>The developer screen of the stand-in ads, and its two variants that ask for an ad by themselves.</summary>
    public const string AdPreview = "AdPreview";
    public const string AdPreviewInterstitial = "AdPreview-Interstitial";
    public const string AdPreviewRewarded = "AdPreview-Rewarded";

    /// <summary>The developer screen that drives one stage figure from the keyboard.</summary>
    public const string CharacterTest = "CharacterTest";

    /// <summary>The window check that needs none of the game's scenes.</summary>
    public const string WindowDemo = "WindowDemo";
}
