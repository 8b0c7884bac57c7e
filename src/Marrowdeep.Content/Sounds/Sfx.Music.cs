/*
 * Composes the looping background music. The loop lays eight accompaniment chords end to end
 * through Accompany, then plucks a separate tune over them. Notes are MIDI numbers, and times are
 * written in beats and multiplied by Beat to get seconds.
 */
using Marrowdeep.Content.Kit.Sounds;

namespace Marrowdeep.Content.Sounds;

public static partial class Sfx
{
    /// <summary>
    /// Seconds per beat, so 48 beats a minute. Eight beats make 10 seconds per chord, and eight
    /// chords the 80 of the loop.
    /// </summary>
    private const float Beat = 1.25f;
    private const int BeatsPerChord = 8, ChordCount = 8;

    /// <summary>Eighty seconds in D minor: held chords, a slow picked figure, and a tune with room between its phrases.</summary>
    public static SoundClip Music { get; } = Score.Loop(nameof(Music), Beat * BeatsPerChord * ChordCount, score =>
    {
        // There must be at least ChordCount rows of five notes each, lowest first, as Accompany
        // treats the first as the bass and indexes up to 4.
        int[][] chords =
        [
            [38, 50, 57, 64, 65], [34, 53, 58, 62, 69], [41, 53, 57, 60, 67], [36, 52, 55, 62, 67],
            [38, 50, 57, 62, 65], [43, 55, 58, 62, 69], [34, 53, 58, 62, 65], [33, 52, 57, 62, 64],
        ];
        for (int i = 0; i < ChordCount; i++) Accompany(score, i * BeatsPerChord * Beat, chords[i]);

        (float Beat, int Note)[] tune =
        [
            (4, 69), (5, 74), (6.5f, 76), (8, 77), (11, 74), (12, 69),
            (20, 72), (21, 77), (22.5f, 79), (24, 76), (27, 74), (28, 72),
            (35, 69), (36, 74), (37, 77), (38.5f, 81), (40, 79), (43, 77), (44, 74),
            (48, 77), (50, 74), (52, 72), (53, 70), (56, 69), (59, 74), (60, 76),
        ];
        // Tune beats count from the start of the piece, not of a chord: beat 6.5 falls at 8.125
        // seconds. They must stay below 64.
        foreach (var (beat, note) in tune) score.Pluck(beat * Beat, note, gain: 0.5f, pan: 0.15f);
    });

    private static void Accompany(Score score, float start, int[] chord)
    {
        // The chords overlap by half, so that one swells as the last fades.
        foreach (int note in chord) score.Pad(start, BeatsPerChord * Beat * 1.5f, note, gain: note == chord[0] ? 0.13f : 0.06f);

        (float Beat, int Voice)[] figure = [(0, 1), (1, 2), (2, 3), (3.5f, 4), (5, 3), (6, 2)];
        foreach (var (beat, voice) in figure)
        {
            // The bass, voice 0, is never plucked. Voices 1 to 4 spread around 2.5, from -0.375 to
            // 0.375 in pan.
            score.Pluck(start + beat * Beat, chord[voice], gain: 0.24f, pan: (voice - 2.5f) * 0.25f);
        }
    }
}
