using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>Reads the step notation of a <see cref="SynthTrack"/> into notes.</summary>
internal static class NotePattern
{
    /// <summary>A note starting at a step, lasting a number of steps, at a frequency in Hz.</summary>
    internal readonly record struct Note(int Step, int Length, float Hz);

    public static List<Note> Parse(string clipName, string notation, out int steps)
    {
        var notes = new List<Note>();
        steps = 0;
        foreach (var token in notation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-") { steps++; continue; }
            if (token == ".")
            {
                // Holding after a rest (or at the start) is a rest.
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Length == steps)
                    notes[^1] = notes[^1] with { Length = notes[^1].Length + 1 };
                steps++;
                continue;
            }
            if (!TryFrequency(token, out float hz))
                throw new ArgumentException($"music \"{clipName}\": \"{token}\" at step {steps + 1} is not a note, \".\" or \"-\"");
            notes.Add(new Note(steps, 1, hz));
            steps++;
        }
        return notes;
    }

    /// <summary>"C4", "F#3", "Bb5": letter, optional sharp or flat, octave 0..8; A4 is 440 Hz.</summary>
    public static bool TryFrequency(string token, out float hz)
    {
        hz = 0f;
        if (token.Length < 2) return false;
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int at = 1;
        if (token[at] == '#') { semitone++; at++; }
        else if (token[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(token.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 8) return false;
        int midi = 12 * (octave + 1) + semitone;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
