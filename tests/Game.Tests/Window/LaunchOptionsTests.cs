namespace BeatDuel.Game.Tests.Window;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(LaunchOptions.TryParse(["--windowed", "360x640", "--mute", "--frames", "12", "--screenshot", "a.png", "--headless", "--data", "d", "--scene", "Game", "--autoplay"], out var o, out _));
        Assert.Equal(new LaunchOptions { WindowWidth = 360, WindowHeight = 640, Mute = true, Frames = 12, Screenshot = "a.png", Headless = true, DataFolder = "d", Scene = "Game", Autoplay = true }, o);
    }

    [Theory]
    [InlineData("--windowed", "360")]
    [InlineData("--windowed", "0x640")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "")]
    [InlineData("--bogus", "")]
    public void RefusesBadValuesWithAReason(string option, string value)
    {
        Assert.False(LaunchOptions.TryParse(value.Length > 0 ? [option, value] : [option], out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
