/*
 * Converts a letter, an optional accidental and an octave from -1 to 9 into an equal-tempered
 * frequency, reporting malformed text by returning false.
 */
namespace Quenfall.Engine;

/// <summary>Note names in scientific pitch notation ("A4" = 440 Hz, "C#5", "Eb3").</summary>
internal static class NoteName
{
    static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static bool TryParse(string text, out double frequency)
    {
        frequency = 0;
        if (string.IsNullOrEmpty(text) || text.Length < 2) return false;
        char letter = char.ToUpperInvariant(text[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = Semitones[letter - 'A'];
        int i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9) return false;
        // For "A4" this is (4 + 1) * 12 + 9 = 69, giving 440 Hz. "Cb4" has semitone -1 and gives
        // 59, the same as "B3".
        int midi = (octave + 1) * 12 + semitone;
        frequency = 440.0 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
