using Emberwing.Engine.Audio;

namespace Emberwing.Game.Audio;

/// <summary>
/// The tune both music tracks play: sixteen bars in C major, a chord per bar, the melody in eighth notes.
/// The last bar sits on G and steps up to the first bar's C, so the loop turns over like a new verse.
/// </summary>
internal static class MusicScore
{
    public const int BeatsPerBar = 4;
    public const int EighthsPerBar = 8;

    /// <summary>Root (MIDI, in the bass register) and chord tones (semitones above the root) of each bar.</summary>
    public static readonly (string Name, int Root, int[] Tones)[] Chords =
    {
        ("C", 48, Major), ("G", 43, Major), ("Am", 45, Minor), ("F", 41, Major),
        ("C", 48, Major), ("G", 43, Major), ("F", 41, Major), ("G", 43, Major),
        ("C", 48, Major), ("G", 43, Major), ("Am", 45, Minor), ("F", 41, Major),
        ("Dm", 50, Minor), ("G", 43, Major), ("C", 48, Major), ("G", 43, Major),
    };

    /// <summary>Each bar: notes with their length in eighths ("r" rests); every bar adds up to eight.</summary>
    public static readonly string[] Melody =
    {
        "C5:1 E5:1 G5:2 E5:1 G5:1 C6:2",
        "B5:2 A5:1 G5:1 D5:2 G5:2",
        "A5:1 C6:1 E6:2 C6:1 A5:1 E5:2",
        "F5:1 E5:1 F5:1 A5:1 G5:4",
        "E5:1 G5:1 C6:1 G5:1 E6:2 D6:1 C6:1",
        "D6:2 B5:1 G5:1 D6:2 B5:2",
        "C6:1 A5:1 F5:1 A5:1 C6:2 A5:1 C6:1",
        "B5:1 A5:1 G5:1 F5:1 E5:1 D5:1 B4:2",
        "C5:2 G5:2 E5:1 G5:1 C6:2",
        "D6:1 C6:1 B5:1 A5:1 G5:2 D5:2",
        "E5:1 A5:1 C6:1 E6:1 D6:2 C6:2",
        "A5:1 G5:1 F5:1 G5:1 A5:4",
        "F5:1 A5:1 D6:2 C6:1 A5:1 F5:2",
        "G5:1 B5:1 D6:2 B5:1 G5:1 D6:2",
        "E6:2 D6:1 C6:1 G5:2 E5:2",
        "D5:1 G5:1 B5:1 D6:1 B5:1 A5:1 G5:1 B4:1",
    };

    private static int[] Major => new[] { 0, 4, 7 };
    private static int[] Minor => new[] { 0, 3, 7 };

    public static int Bars => Chords.Length;

    /// <summary>The notes of one bar as (start in eighths, MIDI note, length in eighths); rests are left out.</summary>
    public static List<(int Start, int Midi, int Length)> BarNotes(int bar)
    {
        var notes = new List<(int, int, int)>();
        int at = 0;
        foreach (var item in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            int length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                if (!Synth.TryParseNote(parts[0], out int midi)) throw new FormatException($"Bad note '{item}' in bar {bar + 1}.");
                notes.Add((at, midi, length));
            }
            at += length;
        }
        if (at != EighthsPerBar) throw new FormatException($"Bar {bar + 1} holds {at} eighths, not {EighthsPerBar}.");
        return notes;
    }

    /// <summary>The chord of a bar as MIDI notes voiced around <paramref name="centre"/>.</summary>
    public static int[] ChordVoicing(int bar, int centre)
    {
        var (_, root, tones) = Chords[bar];
        var notes = new int[tones.Length];
        for (int i = 0; i < tones.Length; i++)
        {
            int n = root + tones[i];
            while (n < centre - 6) n += 12;
            while (n >= centre + 6) n -= 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }
}
