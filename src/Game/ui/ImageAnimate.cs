/*
 * Steps through sprite frames by accumulated time and writes the current one to the Image, the
 * SpriteRenderer or both. Play rewinds the counters, Update advances them while isPlaying holds,
 * and Stop jumps to the last frame.
 */
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;
using BeatDuel.Engine.UI;

namespace BeatDuel.UI;

/// <summary>A sprite-frame animation on an interface image and/or a sprite renderer: frame time, loop, play on start.</summary>
public class ImageAnimate : Component
{
    public Sprite[] frames = [];
    public float frameTime;
    public bool loop = true;
    public bool playOnStart = true;
    public Image? image;
    public SpriteRenderer? spriteRenderer;
    public float timer;
    public int frameIndex;
    public bool isPlaying;

    protected override void Start()
    {
        image = GetComponent<Image>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (playOnStart)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (frames.Length == 0 || (image == null && spriteRenderer == null) || frameTime <= 0 || !isPlaying || (!loop && frameIndex >= frames.Length))
        {
            return;
        }
        timer += Time.DeltaTime;
        // At most one frame advances per update and the remainder carries over: with frameTime 0.1
        // and a 0.25 step, one frame shows and 0.15 stays for the next update.
        if (timer > frameTime)
        {
            timer -= frameTime;
            Show(frameIndex);
            frameIndex++;
            if (frameIndex >= frames.Length && !loop)
            {
                isPlaying = false;
            }
        }
    }

    public void Play()
    {
        timer = 0;
        frameIndex = 0;
        isPlaying = true;
    }

    /// <summary>Freezes on the last frame; with no frames there is nothing to stop on.</summary>
    public void Stop()
    {
        isPlaying = false;
        if (frames.Length == 0)
        {
            return;
        }
        frameIndex = frames.Length - 1;
        Show(frameIndex);
    }

    /// <summary>
    /// A looping animation never resets frameIndex, so the modulo wraps it here: with 4 frames,
    /// index 5 shows frame 1. Callers must rule out an empty array first.
    /// </summary>
    private void Show(int index)
    {
        var frame = frames[index % frames.Length];
        if (image != null)
        {
            image.Sprite = frame;
        }
        if (spriteRenderer != null)
        {
            spriteRenderer.Sprite = frame;
        }
    }
}
