/*
 * Starts the game as a separate process on the demo scene, waits for it to exit and inspects the
 * screenshot it wrote through PngPixels. The launch uses the present display if there is one,
 * otherwise xvfb-run, and is skipped without either. The image checks go from general to specific:
 * size, variety of colours, opacity, text and finally the button. The temporary folder holds both
 * the screenshot and the game's data and is deleted at the end.
 */
using System.Diagnostics;
using BeatDuel.Foundation;
using Xunit.Abstractions;

namespace BeatDuel.Game.Tests.Window;

/// <summary>
/// Opens the real window (under the present display, or a virtual one from xvfb-run) on the demo
/// scene for a few frames, saves a screenshot and looks at it.
/// </summary>
[Collection("Game")]
public sealed class WindowSmokeTests
{
    [SkippableFact]
    public async Task WindowShowsSpritesVietnameseTextAndAButton()
    {
        var folder = Directory.CreateTempSubdirectory("window").FullName;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var game = Path.Combine(AppContext.BaseDirectory, "BeatDuel.dll");
            string[] gameArgs = [game, "--scene", SceneNames.WindowDemo, "--frames", "12", "--mute", "--windowed", "360x640", "--screenshot", shot, "--data", folder];
            ProcessStartInfo start;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                start = new ProcessStartInfo("dotnet", gameArgs);
            }
            else if (ExecutablePath.Find("xvfb-run") is { } xvfb)
            {
                // The -a option lets xvfb-run pick a free display number, and -s hands the screen
                // size and depth to the virtual server.
                start = new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", .. gameArgs]);
            }
            else
            {
                // SkippableFact reports this exception as a skipped test instead of a failure.
                throw new SkipException("no display and no xvfb-run; the window test needs one of them (apt-get install xvfb xauth)");
            }
            start.RedirectStandardOutput = start.RedirectStandardError = true;
            using var process = Process.Start(start)!;
            // Both streams are read while the process runs; otherwise a full pipe could block the
            // game and the wait would run out.
            var logs = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            await RealTimeWait.ForExitAsync(process, TimeSpan.FromSeconds(90), "the game in its window");
            Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + await logs + await errors);

            var image = PngPixels.Read(shot);
            // The screenshot is 720 by 1280 although the window was asked to be 360 by 640, so the
            // positions below are in that larger size.
            Assert.Equal((720, 1280), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every fourth pixel both ways is enough to judge variety: 180 * 320 = 57600 samples.
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    colours.Add(image.At(x, y));
                }
            }
            Assert.True(colours.Count > 20, "the frame looks blank: " + colours.Count + " colours");
            // Starts at 3 and steps by 4 to visit only the alpha bytes; i / 4 then gives the
            // pixel's index for the message.
            for (var i = 3; i < image.Rgba.Length; i += 4)
            {
                Assert.True(image.Rgba[i] == 255, "the frame is not opaque at pixel " + (i / 4));
            }

            // The notice sits 120 px below the centre: light glyph pixels on the dark backdrop.
            var glyph = 0;
            // The centre row is 1280 / 2 = 640, so the notice lies around row 760 and the band
            // takes 30 rows either side.
            for (var y = 730; y < 790; y++)
            {
                for (var x = 100; x < 620; x++)
                {
                    var (r, g, b) = image.At(x, y);
                    // A pixel counts only when all three channels are bright, which keeps a
                    // strongly coloured one from passing as text.
                    glyph += r > 200 && g > 200 && b > 200 ? 1 : 0;
                }
            }
            Assert.True(glyph > 500, "the text area holds " + glyph + " glyph pixels");
            // The button's orange shows where it was placed.
            var (br, bg, bb) = image.At(360, 890);
            // Loose bounds on each channel accept a range of orange shades rather than one exact
            // colour.
            Assert.True(br > 200 && bg > 100 && bb < 80, "button colour " + (br, bg, bb));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
