using System.Numerics;
using BeatDuel.Engine.Core;
using BeatDuel.Engine.Rendering;

namespace BeatDuel.UI;

/// <summary>
/// A short line of text drawn with glyph sprites in the world (the combo count beside a judgement
/// word): one child renderer per glyph, laid out from the object's position to the right.
/// Characters without a glyph leave a gap.
/// </summary>
public class SpriteText : Component
{
    public Dictionary<char, Sprite> glyphs = [];
    public float gap = 0.6f;

    /// <summary>Local x where the line starts (right of anything else the object carries).</summary>
    public float startX;
    public int sortingOrder;

    private readonly List<SpriteRenderer> renderers = [];
    private string content = "";
    private Color color = Color.White;

    public string Content
    {
        get => content;
        set
        {
            content = value ?? "";
            Layout();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            foreach (var r in renderers)
            {
                r.Color = value;
            }
        }
    }

    /// <summary>Makes the glyph objects <paramref name="text"/> needs now, hidden, so showing it later adds none.</summary>
    public void Reserve(string text)
    {
        var count = 0;
        foreach (var c in text)
        {
            count += glyphs.ContainsKey(c) ? 1 : 0;
        }
        for (var i = renderers.Count; i < count; i++)
        {
            Renderer(i).SceneObject.SetActive(false);
        }
    }

    private void Layout()
    {
        var x = startX;
        var used = 0;
        foreach (var c in content)
        {
            if (!glyphs.TryGetValue(c, out var sprite))
            {
                x += gap;
                continue;
            }
            var renderer = Renderer(used++);
            renderer.Sprite = sprite;
            renderer.Color = color;
            var width = sprite.WorldSize.X;
            renderer.Transform.LocalPosition = new Vector3(x + (width / 2), 0, 0);
            renderer.SceneObject.SetActive(true);
            x += width * 0.92f;
        }
        for (var i = used; i < renderers.Count; i++)
        {
            renderers[i].SceneObject.SetActive(false);
        }
    }

    private SpriteRenderer Renderer(int index)
    {
        if (index < renderers.Count)
        {
            return renderers[index];
        }
        var glyph = new SceneObject("Glyph" + index, SceneObject);
        var renderer = glyph.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = sortingOrder;
        renderers.Add(renderer);
        return renderer;
    }
}
