namespace BeatDuel.UI;

/// <summary>
/// The dialogue text format: one entry a line, separated by the line feed alone; each entry is a
/// leading character (a colon, dropped whatever it is), the speaker id, a colon and the text, which
/// may hold further colons and rich-text tags.
/// </summary>
public static class DialogText
{
    /// <summary>The speaker id of the player; every other id is the other speaker.</summary>
    public const string PlayerSpeaker = "player";

    /// <summary>Shorter lines (in 16-bit text units) never show: blank lines, the empty piece after a final line feed.</summary>
    public const int MinLineLength = 4;

    /// <summary>The entries of a text; a carriage return before a line feed stays part of its line.</summary>
    public static string[] SplitLines(string text) => text.Split('\n');

    /// <summary>
    /// The speaker and text of a line; false for a line that never shows: one shorter than
    /// <see cref="MinLineLength"/>, or one without the colon that ends the speaker id.
    /// </summary>
    public static bool TryParse(string line, out string speaker, out string text)
    {
        speaker = "";
        text = "";
        if (line.Length < MinLineLength)
        {
            return false;
        }
        var colon = line.IndexOf(':', 1);
        if (colon < 0)
        {
            return false;
        }
        speaker = line[1..colon];
        text = line[(colon + 1)..];
        return true;
    }
}
