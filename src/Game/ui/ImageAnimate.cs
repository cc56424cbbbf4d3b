using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.UI;

/// <summary>A sprite-frame animation on a sprite renderer: frame time, loop, play on start.</summary>
public class ImageAnimate : Component
{
    public Sprite[] frames = [];
    public float frameTime;
    public bool loop = true;
    public bool playOnStart = true;
    public SpriteRenderer? spriteRenderer;
    public float timer;
    public int frameIndex;
    public bool isPlaying;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (playOnStart)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (frames.Length == 0 || spriteRenderer == null || frameTime <= 0 || !isPlaying || (!loop && frameIndex >= frames.Length))
        {
            return;
        }
        timer += Time.DeltaTime;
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

    private void Show(int index)
    {
        if (spriteRenderer != null)
        {
            spriteRenderer.Sprite = frames[index % frames.Length];
        }
    }
}
