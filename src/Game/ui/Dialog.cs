using BeatDuel.Engine.Audio;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Input;
using BeatDuel.Engine.Logging;
using BeatDuel.Engine.Prefabs;
using BeatDuel.Engine.Tweens;
using BeatDuel.Engine.UI;
using BeatDuel.Foundation;

namespace BeatDuel.UI;

/// <summary>
/// The dialogue box of the song sequences and the tutorial: it reads a dialogue text, shows one line
/// at a time with the speaker's portrait talking, types the text while a short voice sound repeats,
/// and steps on a tap of the box (or Space / Enter). After the last line it hides itself and runs
/// the caller's end action once; hiding or destroying it by any other means closes it too.
/// </summary>
public class Dialog : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string TextFolder = "maps/";
    public const float SecondsPerCharacter = 0.05f;
    public const string VoiceClip = "pixelText";
    public const string ClickSound = "clickText";

    /// <summary>The voice repeats this often while its clip has not loaded yet (it is about this long).</summary>
    private const float VoiceGapWhileLoading = 0.06f;

    public string textKey = "";

    /// <summary>Text used when the resource cannot be loaded (none: the box closes at once).</summary>
    public string? fallbackText;

    public bool randomLine;
    public Text? textView;
    public SceneObject? playerPortrait;
    public SceneObject? otherPortrait;
    public bool useNamedPortraits;
    public SceneObject[] portraits = [];
    public AudioClip? playerVoice;
    public AudioClip? otherVoice;
    public string[] lines = [];
    public int lineIndex = -1;
    public Action? onEnd;

    private Tween? typing;
    private Tween? voiceLoop;
    private bool closed;
    private string? preloadedName;
    private string[]? preloadedLines;

    /// <summary>
    /// Reads and splits the text that <see cref="Load"/> with this name will show, ahead (a song's
    /// end dialogue, before the song), so that showing it reads nothing.
    /// </summary>
    public void Preload(string name)
    {
        var text = Resources.LoadText(TextPath(name));
        (preloadedName, preloadedLines) = text == null ? (null, null) : (name, DialogText.SplitLines(text));
        if (preloadedLines == null || textView == null)
        {
            return;
        }
        // Each line is laid out once now, so that showing it grows none of the text's buffers.
        var shown = textView.Content;
        foreach (var line in preloadedLines)
        {
            if (DialogText.TryParse(line, out _, out var lineText))
            {
                textView.Content = lineText;
                _ = textView.LineCount;
            }
        }
        textView.Content = shown;
    }

    /// <summary>Loads the text at "maps/" + <see cref="textKey"/> (or at <paramref name="name"/> when the key is empty), shows the first line and the box.</summary>
    public void Load(string name, Action? end)
    {
        onEnd = end;
        if (name == preloadedName && preloadedLines != null)
        {
            Show(preloadedLines);
            return;
        }
        var path = TextPath(name);
        var text = Resources.LoadText(path) ?? fallbackText;
        if (text == null)
        {
            // The caller still goes on: a tutorial would otherwise hold its song with no way out.
            Log.Error("Error load text assets " + path);
            close();
            return;
        }
        Show(DialogText.SplitLines(text));
    }

    private string TextPath(string name) => textKey.Length > 0 ? TextFolder + textKey : name;

    private void Show(string[] all)
    {
        lines = all;
        if (randomLine && lines.Length > 0)
        {
            lines = [lines[ListRandomHelper.sharedRandom.Next(lines.Length)]];
        }
        closed = false;
        Skip();
        // A text without a line to show has closed the box already; it stays hidden.
        if (!closed)
        {
            SceneObject.SetActive(true);
        }
    }

    /// <summary>The tap step: completes the typing of the line, or shows the next line, or closes the box after the last.</summary>
    public void Skip()
    {
        while (true)
        {
            if (lineIndex >= lines.Length - 1)
            {
                close();
                return;
            }
            if (IsTyping)
            {
                typing!.Complete();
                return;
            }
            lineIndex++;
            var line = lines[lineIndex];
            if (DialogText.TryParse(line, out var speaker, out var text))
            {
                ShowLine(speaker, text);
                return;
            }
            if (line.Length >= DialogText.MinLineLength)
            {
                Log.Warning("Dialogue line " + (lineIndex + 1) + " has no speaker and is skipped: " + line);
            }
        }
    }

    /// <summary>Hides the box, stops the typing and the voice, and runs the end action once.</summary>
    public void close()
    {
        closed = true;
        var end = onEnd;
        onEnd = null;
        // Hiding calls close again (OnDisable); by then there is no end action left to run.
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
        if (textView != null)
        {
            Tween.KillAll(textView);
        }
        typing = null;
        voiceLoop = null;
        end?.Invoke();
    }

    public bool IsTyping => typing is { IsActive: true };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))
        {
            Tap();
        }
    }

    protected override void OnDisable() => close();

    protected override void OnDestroy() => close();

    /// <summary>Makes the box the target of the press, so its release comes back here.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData) => Tap();

    private void Tap()
    {
        AudioManager2.Instance.PlaySFX(ClickSound, "", -1f);
        Skip();
    }

    private void ShowLine(string speaker, string text)
    {
        var isPlayer = speaker == DialogText.PlayerSpeaker;
        if (useNamedPortraits)
        {
            foreach (var portrait in portraits)
            {
                var speaks = portrait.Name.ToLowerInvariant() == speaker;
                portrait.SetActive(speaks);
                if (speaks)
                {
                    playerPortrait = portrait;
                }
            }
        }
        else
        {
            otherPortrait?.SetActive(!isPlayer);
            playerPortrait?.SetActive(isPlayer);
        }

        var view = textView;
        if (view == null)
        {
            Log.Error("The dialogue box has no text view.");
            return;
        }
        view.Content = text;
        var clip = (isPlayer ? playerVoice : otherVoice) ?? AudioManager2.Instance.loadClip(AudioChannel.SFX, VoiceClip, "");
        var gap = clip is { Length: > 0 } ? clip.Length : VoiceGapWhileLoading;
        voiceLoop = Tween.Sequence().AppendInterval(gap).AppendCallback(() => AudioManager2.Instance.PlaySFX(clip, "")).SetLoops(-1).SetId(view);
        typing = view.TypeOut(text.Length * SecondsPerCharacter).SetId(view).OnComplete(OnTypingComplete);

        var speaking = isPlayer || useNamedPortraits ? playerPortrait : otherPortrait;
        speaking?.GetComponent<ImageAnimate>()?.Play();
    }

    private void OnTypingComplete()
    {
        voiceLoop?.Kill();
        voiceLoop = null;
        StopPortrait(playerPortrait);
        StopPortrait(otherPortrait);
    }

    private static void StopPortrait(SceneObject? portrait)
    {
        if (portrait.IsAlive())
        {
            portrait!.GetComponent<ImageAnimate>()?.Stop();
        }
    }
}
