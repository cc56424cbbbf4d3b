using System.Diagnostics;
using System.Numerics;
using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// The window: a resizable raylib window showing the virtual portrait screen letterboxed. The frame
/// is composed into a render texture of the virtual size and scaled to fit; input is read and
/// mapped back; closing asks the game to quit; minimising and focus reach the pause and focus notices.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly RaylibRenderer renderer = new();
    private readonly RaylibInput input = new();
    private readonly RaylibAudioOutput audio;
    private RenderTexture2D target;
    private Letterbox box;
    private bool minimized;
    private bool focused = true;
    private double nextFrameAt;

    public RaylibBackend(int windowWidth = 450, int windowHeight = 800, bool mute = false, string title = "Beat Duel")
    {
        NativeHeap.ReturnLargeBlocksToTheSystem();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the frame is drawn into a fixed render texture and copied, where it would buy nothing.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(windowWidth, windowHeight, title);
        Rl.SetExitKey(KeyboardKey.Null);
        target = Rl.LoadRenderTexture(Screen.VirtualWidth, Screen.VirtualHeight);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        audio = new RaylibAudioOutput(() => RealTime, mute);
        UpdateLetterbox();
    }

    public double RealTime => clock.Elapsed.TotalSeconds;
    public bool CloseRequested { get; private set; }
    public IRenderer Renderer => renderer;

    /// <summary>What the last composed frame asked of the GPU (the copy to the window aside).</summary>
    public FrameDrawCounts LastFrameCounts => renderer.LastFrame;
    public IAudioOutput Audio => audio;

    public void BeginFrame()
    {
        if (Rl.WindowShouldClose())
        {
            CloseRequested = true;
        }
        UpdateLetterbox();
        NotifyWindowState();
        BeatDuel.Engine.Input.Input.SetFrame(input.Poll(box));
        audio.Update();
    }

    public void EndFrame(Runtime runtime)
    {
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        // Colours blend as usual, but the frame's alpha only ever adds up: it stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        FrameComposer.Compose(renderer);
        renderer.EndFrame();
        Rl.EndBlendMode();
        Rl.EndTextureMode();

        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        var source = new Rectangle(0, 0, Screen.VirtualWidth, -Screen.VirtualHeight);
        var dest = new Rectangle(box.X, box.Y, Screen.VirtualWidth * box.Scale, Screen.VirtualHeight * box.Scale);
        Rl.DrawTexturePro(target.Texture, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rl.EndDrawing();
    }

    public void WaitForNextFrame(int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            return;
        }
        var period = 1.0 / targetFrameRate;
        var now = RealTime;
        nextFrameAt = Math.Max(nextFrameAt + period, now - period);
        var wait = nextFrameAt - now;
        if (wait > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        }
        while (RealTime < nextFrameAt)
        {
            Thread.SpinWait(50);
        }
    }

    /// <summary>Shows <paramref name="sprite"/>'s part of its picture, centred on a clear square, as the window's icon.</summary>
    public void SetIcon(Sprite sprite)
    {
        var image = Rl.LoadImage(sprite.Texture.Path);
        if (image.Width == 0)
        {
            Log.Warning("Window icon could not be read: " + sprite.Texture.Path);
            return;
        }
        var r = sprite.Rect;
        Rl.ImageCrop(ref image, new Rectangle(r.X, r.Y, r.Width, r.Height));
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var side = Math.Max(image.Width, image.Height);
        Rl.ImageResizeCanvas(ref image, side, side, (side - image.Width) / 2, (side - image.Height) / 2, Raylib_cs.Color.Blank);
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    /// <summary>Saves the last composed frame (the virtual screen, without the bars) as a PNG.</summary>
    public bool SaveScreenshot(string path)
    {
        var image = Rl.LoadImageFromTexture(target.Texture);
        Rl.ImageFlipVertical(ref image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        var ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (ok)
        {
            Log.Info("Screenshot saved: " + path);
        }
        else
        {
            Log.Warning("Screenshot could not be saved: " + path);
        }
        return ok;
    }

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        Rl.UnloadRenderTexture(target);
        Rl.CloseWindow();
    }

    private void UpdateLetterbox()
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        Screen.WindowSize = Rl.IsWindowMinimized() ? (0, 0) : (width, height);
        box = Letterbox.Fit(width, height, Screen.VirtualWidth, Screen.VirtualHeight);
    }

    private void NotifyWindowState()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            return;
        }
        var isMinimized = Rl.IsWindowMinimized();
        if (isMinimized != minimized)
        {
            minimized = isMinimized;
            runtime.NotifyPause(minimized);
        }
        var isFocused = Rl.IsWindowFocused();
        if (isFocused != focused)
        {
            focused = isFocused;
            runtime.NotifyFocus(focused);
        }
    }
}
