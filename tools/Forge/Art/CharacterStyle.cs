/*
 * Defines how each singer looks as plain data: a handful of enums, one immutable record, and the
 * cast table built from them. Week numbers reach a figure through its text id: OpponentOfWeek
 * turns a week into an id, and that id equals the Id of an entry in All. Renaming an Id therefore
 * means changing WeekOpponents and the default in OpponentOfWeek as well. Weeks past the list wrap
 * round, so week 7 gives "op-boss" and week 8 gives (8 - 1) % 7 = 0, "op-street" again, while zero
 * and negative weeks give "default-op".
 */
using SkiaSharp;

namespace BeatDuel.Forge.Art;

/// <summary>
/// In the cast below, the three bodies other than Human are paired with Hair.None, Hat.None and
/// Eyewear.None.
/// </summary>
internal enum Body { Human, Robot, Ghost, Alien }

internal enum Hair { None, Spiky, Bob, Long, TwinTails, Pompadour, Bun, Mohawk }

/// <summary>
/// HatColor is a required argument even with None, so hatless entries still pass a colour.
/// </summary>
internal enum Hat { None, Cap, Beanie, Crown, CatEars, Headband }

/// <summary>
/// Eyewear is chosen apart from the eye colour, which stays required even behind Shades or Visor.
/// </summary>
internal enum Eyewear { None, Shades, Visor }

/// <summary>
/// Unlike hair, hats and eyewear there is no None here, so a style has to pick an outfit.
/// </summary>
internal enum Outfit { Hoodie, Jacket, Dress, Suit, Tank }

/// <summary>Everything that makes one figure look like itself: palette, silhouette and props.</summary>
internal sealed record CharacterStyle(
    string Id,
    string Name,
    string Personality,
    Body Body,
    SKColor Skin,
    SKColor HairColor,
    Hair Hair,
    Hat Hat,
    SKColor HatColor,
    Eyewear Eyewear,
    Outfit Outfit,
    SKColor Top,
    SKColor Accent,
    SKColor Bottom,
    SKColor Shoes,
    SKColor Eyes,
    bool Mic,
    bool Headphones = false,
    bool SitsOnSpeaker = false,
    bool Cape = false,
    float Height = 1f,
    float Bounce = 1f);

/// <summary>The cast: the three default roles and one rival per story week.</summary>
internal static class Cast
{
    /// <summary>
    /// Keeps the table below short. It runs while the class is being initialised, so a colour
    /// string that makes Paint.Hex throw surfaces as a TypeInitializationException on first use of
    /// Cast.
    /// </summary>
    private static SKColor H(string hex) => Paint.Hex(hex);

    /// <summary>
    /// Arguments are positional up to the named ones at the end. After the outfit come five colours
    /// in a row: top, accent, bottom, shoes, eyes. They share one type, so swapping two still
    /// compiles and only shows in the picture. Props left out keep the record's defaults: false for
    /// the flags, 1 for Height and Bounce.
    /// </summary>
    public static readonly CharacterStyle[] All =
    [
        new("default-player", "Bo", "a cheeky kid with a red cap and a mic, always grinning",
            Body.Human, H("#FFD2B0"), H("#2F6BFF"), Hair.Spiky, Hat.Cap, H("#FF3B4E"), Eyewear.None,
            Outfit.Hoodie, H("#2EC7F0"), H("#FFFFFF"), H("#27306B"), H("#FF3B4E"), H("#3A2A7A"), Mic: true),
        new("default-partner", "Mi", "the cheerful partner who bobs on a big speaker",
            Body.Human, H("#FFDCC4"), H("#E2344F"), Hair.Long, Hat.Headband, H("#FFD23F"), Eyewear.None,
            Outfit.Dress, H("#FF5FA2"), H("#FFFFFF"), H("#B2246E"), H("#7A1F4F"), H("#6B2A1A"), Mic: false, SitsOnSpeaker: true),
        new("default-op", "Rocky", "a cocky rocker with a tall quiff and shades",
            Body.Human, H("#F2C29B"), H("#1E1B2E"), Hair.Pompadour, Hat.None, H("#000000"), Eyewear.Shades,
            Outfit.Jacket, H("#7B3FE4"), H("#FFCF3F"), H("#23355E"), H("#1B1B1B"), H("#222222"), Mic: true, Height: 1.06f, Bounce: 0.8f),
        new("op-street", "Tika", "a street dancer in an orange beanie who never stops moving",
            Body.Human, H("#A8693E"), H("#2B1A12"), Hair.Bob, Hat.Beanie, H("#FF8A1E"), Eyewear.None,
            Outfit.Tank, H("#FFE14A"), H("#FF8A1E"), H("#2F9E5B"), H("#FFFFFF"), H("#2B1A12"), Mic: true, Bounce: 1.5f),
        new("op-robot", "Volt-9", "a chrome singing robot with a screen for a face",
            Body.Robot, H("#B9C6D8"), H("#5BE7FF"), Hair.None, Hat.None, H("#000000"), Eyewear.None,
            Outfit.Suit, H("#8C9BB3"), H("#5BE7FF"), H("#5D6A82"), H("#39425A"), H("#5BE7FF"), Mic: true, Height: 1.04f, Bounce: 0.55f),
        new("op-ghost", "Lumi", "a shy ghost singer who glows when she hits a note",
            Body.Ghost, H("#EDE6FF"), H("#B9A5FF"), Hair.None, Hat.None, H("#000000"), Eyewear.None,
            Outfit.Suit, H("#EDE6FF"), H("#FF5FA2"), H("#EDE6FF"), H("#EDE6FF"), H("#2B1E52"), Mic: true, Bounce: 1.3f),
        new("op-idol", "Sora", "a pop idol with twin tails and a star clip",
            Body.Human, H("#FFE0CC"), H("#B07CFF"), Hair.TwinTails, Hat.None, H("#FFD23F"), Eyewear.None,
            Outfit.Dress, H("#3FD6C8"), H("#FFFFFF"), H("#1F8E9E"), H("#FFFFFF"), H("#4A2C8A"), Mic: true, Bounce: 1.25f),
        new("op-dj", "Neko", "a cat-eared DJ hiding behind a visor and big headphones",
            Body.Human, H("#F7D1B5"), H("#F2F2F7"), Hair.Bob, Hat.CatEars, H("#F2F2F7"), Eyewear.Visor,
            Outfit.Hoodie, H("#3B2B66"), H("#FF4FD8"), H("#191530"), H("#FF4FD8"), H("#2B1E52"), Mic: false, Headphones: true),
        new("op-alien", "Zib", "a three-eyed alien crooner from a far station",
            Body.Alien, H("#7CF08A"), H("#3BC45C"), Hair.None, Hat.None, H("#000000"), Eyewear.None,
            Outfit.Suit, H("#2C3E8F"), H("#FF4F6D"), H("#1D275E"), H("#FF4F6D"), H("#10122B"), Mic: true),
        new("op-boss", "Maestro Kha", "the final boss: caped, crowned and very loud",
            Body.Human, H("#E9B48E"), H("#F4F4F4"), Hair.Mohawk, Hat.Crown, H("#FFC83D"), Eyewear.Shades,
            Outfit.Suit, H("#B3122E"), H("#FFC83D"), H("#2A0F1E"), H("#15080F"), H("#222222"), Mic: true, Cape: true, Height: 1.1f, Bounce: 0.7f),
    ];

    /// <summary>The rival of each story week, in week order.</summary>
    public static readonly string[] WeekOpponents = ["op-street", "op-idol", "op-robot", "op-ghost", "op-dj", "op-alien", "op-boss"];

    /// <summary>The opponent on the stages of a week; the tutorial (week 0) has the default one.</summary>
    public static string OpponentOfWeek(int week) => week <= 0 ? "default-op" : WeekOpponents[(week - 1) % WeekOpponents.Length];
}
