using System.Text;

namespace BeatDuel.Engine.Tweens;

/// <summary>
/// Types a text one visible character at a time. Rich-text tags (&lt;color=#ff0000&gt;, &lt;b&gt;,
/// &lt;/size&gt; ...) are never cut: every tag of the whole text is always written, so the tags stay
/// balanced, and only the visible characters past the typed count are left out.
/// </summary>
internal sealed class TextTween : Tween
{
    private readonly Action<string> setter;
    private readonly string text;
    private readonly bool[] isTag;
    private readonly int visibleCount;
    private readonly StringBuilder builder;
    private int shown = -1;

    public TextTween(Action<string> setter, string text, float duration)
        : base(duration, Ease.Linear)
    {
        this.setter = setter;
        this.text = text ?? "";
        isTag = MarkTags(this.text);
        foreach (var tag in isTag)
        {
            visibleCount += tag ? 0 : 1;
        }
        builder = new StringBuilder(this.text.Length);
    }

    protected override void Begin() { }

    protected override void Apply(float progress, int loop)
    {
        var count = progress >= 1f ? visibleCount : Math.Min(visibleCount, (int)(Eased(progress) * visibleCount));
        if (count == shown)
        {
            return;
        }
        shown = count;
        setter(count == visibleCount ? text : Build(count));
    }

    private string Build(int count)
    {
        builder.Clear();
        var visible = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (isTag[i])
            {
                builder.Append(text[i]);
            }
            else if (visible < count)
            {
                builder.Append(text[i]);
                visible++;
            }
        }
        return builder.ToString();
    }

    /// <summary>Marks the characters that belong to a tag: "&lt;name&gt;", "&lt;/name&gt;" or "&lt;name=value&gt;", name in letters.</summary>
    internal static bool[] MarkTags(string text)
    {
        var marks = new bool[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '<')
            {
                continue;
            }
            var end = TagEnd(text, i);
            if (end < 0)
            {
                continue;
            }
            for (var j = i; j <= end; j++)
            {
                marks[j] = true;
            }
            i = end;
        }
        return marks;
    }

    private static int TagEnd(string text, int open)
    {
        var i = open + 1;
        if (i < text.Length && text[i] == '/')
        {
            i++;
        }
        var nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i]))
        {
            i++;
        }
        if (i == nameStart || i >= text.Length)
        {
            return -1;
        }
        if (text[i] == '>')
        {
            return i;
        }
        if (text[i] != '=' || text[nameStart - 1] == '/')
        {
            return -1;
        }
        var close = text.IndexOf('>', i);
        var nextOpen = text.IndexOf('<', i);
        return close > i + 1 && (nextOpen < 0 || nextOpen > close) ? close : -1;
    }
}
