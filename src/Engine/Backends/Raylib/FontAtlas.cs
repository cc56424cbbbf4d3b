using BeatDuel.Engine.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;
using Texture = BeatDuel.Engine.Rendering.Texture;

namespace BeatDuel.Engine.Backends.Raylib;

/// <summary>
/// A font rasterised for a set of code points: ASCII, Latin-1, every precomposed Vietnamese letter,
/// common punctuation and the arrows; a character outside the set is added and the atlas rebuilt once.
/// <see cref="Pixels"/> stands for the atlas's texture, so it can join a texture page; each rebuild
/// makes a new one and hands the old one to <c>released</c>.
/// </summary>
internal sealed class FontAtlas
{
    private static readonly (int From, int To)[] BaseRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x102, 0x103), (0x110, 0x111), (0x128, 0x129), (0x168, 0x169),
        (0x1A0, 0x1A1), (0x1AF, 0x1B0), (0x300, 0x303), (0x309, 0x309), (0x323, 0x323),
        (0x1EA0, 0x1EF9), (0x2010, 0x2026), (0x2030, 0x2030), (0x20AB, 0x20AB), (0x20AC, 0x20AC), (0x2190, 0x2193),
    ];

    private readonly string path;
    private readonly int baseSize;
    private readonly HashSet<int> covered = [];
    private readonly Dictionary<int, float> advances = [];
    private bool loadedFromFile;

    private readonly Action<Texture> released;

    public FontAtlas(string path, int baseSize, Action<Texture> released)
    {
        this.path = path;
        this.baseSize = baseSize;
        this.released = released;
        foreach (var (from, to) in BaseRanges)
        {
            for (var cp = from; cp <= to; cp++)
            {
                covered.Add(cp);
            }
        }
        Load();
    }

    public RlFont Font { get; private set; }

    /// <summary>
    /// The atlas's pixels as a texture of the engine (they live in <see cref="Font"/>'s own texture);
    /// null for the built-in font, whose nearest filtering a page's linear one would blur.
    /// </summary>
    public Texture? Pixels { get; private set; }

    /// <summary>Makes sure every character of <paramref name="text"/> has a glyph (rebuilds the atlas when one is new).</summary>
    public void Cover(ReadOnlySpan<char> text)
    {
        var missing = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[++i]);
            }
            if (cp >= 0x20 && covered.Add(cp))
            {
                missing = true;
            }
        }
        if (missing && loadedFromFile)
        {
            Unload();
            Load();
        }
    }

    public float Advance(int codepoint)
    {
        if (advances.TryGetValue(codepoint, out var a))
        {
            return a;
        }
        var glyph = Rl.GetGlyphInfo(Font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(Font, codepoint).Width;
        advances[codepoint] = advance;
        return advance;
    }

    public void Unload()
    {
        if (Pixels != null)
        {
            released(Pixels);
            Pixels = null;
        }
        if (loadedFromFile)
        {
            Rl.UnloadFont(Font);
            loadedFromFile = false;
        }
    }

    private void Load()
    {
        advances.Clear();
        if (File.Exists(path))
        {
            var set = covered.ToArray();
            var font = Rl.LoadFontEx(path, baseSize, set, set.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                loadedFromFile = true;
                Pixels = new Texture("font atlas of " + path, font.Texture.Width, font.Texture.Height);
                return;
            }
        }
        Log.Warning("Font could not be loaded, using the built-in one (ASCII only): \"" + path + "\"");
        Font = Rl.GetFontDefault();
    }
}
