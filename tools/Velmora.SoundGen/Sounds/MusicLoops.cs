/*
 * Renders two pieces of background music from note tables held in code. Each method allocates a
 * buffer of exactly its bars' length, hands it to an Instruments object that adds the notes
 * straight into it, and walks the bars, turning beats into seconds. Notes may ring past the end,
 * since Instruments wraps them to the start. The reverb needs the finished mix, so it runs after
 * the last bar, followed by Master, which saturates and normalises.
 */
using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// The two music loops, written out as notes. Each is a whole number of bars long and loops without a seam
/// (see <see cref="Instruments"/> and <see cref="Reverb"/>).
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Beat is the offset from the start of the bar and Beats the length, both in quarter notes;
    /// Midi is the pitch number. Menu turns Beats into the sounding time, while Course uses it only
    /// to pick notes, as Marimba takes no length.
    /// </summary>
    private readonly record struct Note(double Beat, double Beats, int Midi);

    /// <summary>Menu: relaxed electric piano, pad, bass, a flute line and brushed drums; 80 BPM, 8 bars, 24 s.</summary>
    public static double[] Menu(Rng rng)
    {
        const double beat = 60.0 / 80.0;
        const int bars = 8;
        // The length must match the bars exactly, as it is also the wrap point: the last pad
        // starts at 21 s, rings until 21 + 3 + 1.2 = 25.2 s and so sounds on in the first 1.2 s.
        var loop = new double[Signal.Frames(bars * 4 * beat)];
        var play = new Instruments(loop, rng);
        int[][] chords =
        {
            new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 64 }, new[] { 52, 55, 59, 62 }, new[] { 57, 60, 64, 67 },
            new[] { 50, 53, 57, 60 }, new[] { 55, 60, 62, 65 }, new[] { 52, 55, 59, 62 }, new[] { 48, 55, 60, 64 },
        };
        // The tables chords, roots and melody are indexed by bar, so each needs one entry per bar;
        // a shorter one throws.
        int[] roots = { 41, 43, 40, 45, 38, 43, 36, 36 };
        Note[][] melody =
        {
            new Note[] { new(0.5, 0.5, 72), new(1, 1, 69), new(2, 0.5, 67), new(2.5, 1.5, 69) },
            new Note[] { new(0.5, 0.5, 71), new(1, 0.5, 72), new(1.5, 1.5, 74), new(3, 1, 71) },
            new Note[] { new(0, 1.5, 67), new(1.5, 0.5, 64), new(2, 2, 71) },
            new Note[] { new(0.5, 0.5, 72), new(1, 1, 76), new(2, 1, 74), new(3, 1, 72) },
            new Note[] { new(0, 1, 69), new(1, 0.5, 72), new(1.5, 1.5, 74), new(3, 1, 77) },
            new Note[] { new(0, 1, 76), new(1, 1, 74), new(2, 2, 72) },
            new Note[] { new(0, 1.5, 71), new(1.5, 0.5, 72), new(2, 2, 67) },
            new Note[] { new(0, 1, 74), new(1, 3, 72) },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            double at = bar * 4 * beat;
            foreach (int note in chords[bar])
            {
                play.Pad(at, 4 * beat, note, 0.8);
                play.EPiano(at, 1.2 * beat, note, 0.7 + 0.1 * rng.NextDouble());
                play.EPiano(at + 1.5 * beat, 0.8 * beat, note, 0.5);
                play.EPiano(at + 2.5 * beat, 1.3 * beat, note, 0.6);
            }
            play.Bass(at, 1.5 * beat, roots[bar], 1.0);
            play.Bass(at + 2 * beat, 0.9 * beat, roots[bar] + 7, 0.8);
            play.Bass(at + 3.5 * beat, 0.4 * beat, roots[bar] + 12, 0.6);
            play.Kick(at, 0.8);
            play.Kick(at + 2.5 * beat, 0.6);
            play.Rim(at + beat, 0.6);
            play.Rim(at + 3 * beat, 0.7);
            for (int eighth = 0; eighth < 8; eighth++) play.Hat(at + eighth * beat / 2, eighth % 2 == 0 ? 0.7 : 0.4);
            foreach (Note n in melody[bar]) play.Lead(at + n.Beat * beat, n.Beats * beat * 0.95, n.Midi, 0.9);
        }
        return Reverb.Master(Reverb.ApplyToLoop(loop, 0.35), 0.8);
    }

    /// <summary>Course: bright plucked arpeggios, marimba tune, bass, shaker and claps; 100 BPM, 12 bars, 28.8 s.</summary>
    public static double[] Course(Rng rng)
    {
        const double beat = 60.0 / 100.0;
        const int bars = 12;
        var loop = new double[Signal.Frames(bars * 4 * beat)];
        var play = new Instruments(loop, rng);
        int[][] chords = { new[] { 55, 59, 62, 67 }, new[] { 54, 57, 62, 66 }, new[] { 52, 55, 59, 62 }, new[] { 48, 55, 62, 64 } };
        int[] roots = { 43, 42, 40, 36 };
        Note[][] tune =
        {
            new Note[] { new(0, 0.5, 74), new(0.5, 0.5, 71), new(1, 1, 67), new(2.5, 0.5, 69), new(3, 1, 71) },
            new Note[] { new(0, 0.5, 69), new(0.5, 0.5, 66), new(1, 1, 62), new(2.5, 0.5, 64), new(3, 1, 66) },
            new Note[] { new(0, 1, 67), new(1, 0.5, 71), new(1.5, 0.5, 74), new(2, 2, 76) },
            new Note[] { new(0, 1, 74), new(1, 0.5, 72), new(1.5, 0.5, 71), new(2, 1, 69), new(3, 1, 67) },
        };
        // Indexes into the four chord notes, so values must stay within 0 to 3. With the first
        // chord and the octave added at the Pluck call it plays 67, 71, 74, 79, 74, 71, 74, 71.
        int[] arpeggio = { 0, 1, 2, 3, 2, 1, 2, 1 };
        for (int bar = 0; bar < bars; bar++)
        {
            // The four chords run three times: bar 6 is round 1, chord 2. Raising bars above 12
            // would give a round 3, which plays the tune as in round 0.
            int round = bar / 4, chord = bar % 4;
            double at = bar * 4 * beat;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                play.Pluck(at + eighth * beat / 2, chords[chord][arpeggio[eighth]] + 12, eighth % 2 == 0 ? 0.9 : 0.65);
            }
            play.Bass(at, 0.75 * beat, roots[chord], 1.0);
            play.Bass(at + 1.5 * beat, 0.5 * beat, roots[chord], 0.7);
            play.Bass(at + 2 * beat, 0.75 * beat, roots[chord] + 7, 0.85);
            play.Bass(at + 3.5 * beat, 0.5 * beat, roots[chord] + 12, 0.6);
            play.Kick(at, 0.9);
            play.Kick(at + 2 * beat, 0.8);
            if (bar % 2 == 1) play.Kick(at + 2.75 * beat, 0.5);
            play.Clap(at + beat, 0.8);
            play.Clap(at + 3 * beat, 0.9);
            for (int sixteenth = 0; sixteenth < 16; sixteenth++) play.Shaker(at + sixteenth * beat / 4, sixteenth % 4 == 2 ? 1.0 : 0.55);

            // The tune: stated, stated an octave up, then only its long notes.
            foreach (Note n in tune[chord])
            {
                // In bar 8 this leaves two of the five notes, 67 at beat 1 and 71 at beat 3.
                if (round == 2 && n.Beats < 1) continue;
                play.Marimba(at + n.Beat * beat, n.Midi + (round == 1 ? 12 : 0), round == 1 ? 0.7 : 0.9);
            }
        }
        return Reverb.Master(Reverb.ApplyToLoop(loop, 0.25), 0.8);
    }
}
