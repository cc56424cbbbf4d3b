/*
 * Checks command-line parsing through LaunchOptions.TryParse and one refused launch through
 * Program.Main, called inside the test process. The parsing tests look at the options or the error
 * text, while the launch test looks at the exit code, the error stream and the file on disk.
 */
namespace BeatDuel.Game.Tests.Window;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        Assert.True(LaunchOptions.TryParse(["--windowed", "360x640", "--mute", "--frames", "12", "--screenshot", "a.png", "--headless", "--data", "d", "--scene", "Game", "--autoplay"], out var o, out _));
        // Compares the whole options object, so a value that lands in the wrong property fails the
        // test.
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
        // An empty value means the option is passed alone, which makes the --scene case one of a
        // missing argument.
        Assert.False(LaunchOptions.TryParse(value.Length > 0 ? [option, value] : [option], out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_stops_the_launch_with_exit_code_2_and_the_file_untouched()
    {
        var file = Path.Combine(Path.GetTempPath(), "beatduel-data-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the earlier
        // writer back even when the assertion fails.
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Main(["--data", file, "--headless", "--frames", "1"]));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains(file, error.ToString(), StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
        File.Delete(file);
    }
}
