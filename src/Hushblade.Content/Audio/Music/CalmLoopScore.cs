namespace Hushblade.Content.Audio;

/// <summary>
/// The calm track: 12 bars at 80 beats a minute in D minor (36 s). A breathing pad over a round bass, a plucked
/// arpeggio that fills in after the first phrase, a soft electric-piano tune and a brushed shaker.
/// The last chord (A7) leads back into the first, so the loop turns over without a seam.
/// </summary>
public static class CalmLoopScore
{
    private const int Bars = 12;

    // One chord a bar: bass root, pad voicing, arpeggio notes.
    private static readonly (float Root, float[] Pad, float[] Arp)[] Chords =
    [
        (38, [53, 57, 60, 64], [62, 65, 69, 72]),   // Dm9
        (38, [53, 57, 60, 64], [62, 65, 69, 76]),
        (34, [53, 57, 62, 65], [62, 65, 69, 70]),   // Bbmaj7
        (34, [53, 57, 62, 65], [58, 62, 65, 69]),
        (31, [58, 62, 65, 69], [62, 65, 67, 70]),   // Gm9
        (31, [58, 62, 65, 69], [62, 65, 69, 74]),
        (33, [55, 62, 64, 69], [64, 67, 69, 74]),   // A7sus4
        (33, [55, 61, 64, 69], [61, 64, 67, 69]),   // A7
        (38, [53, 57, 60, 64], [62, 65, 69, 72]),   // Dm9
        (34, [53, 57, 62, 65], [62, 65, 69, 74]),   // Bbmaj7
        (31, [58, 62, 65, 69], [62, 67, 70, 74]),   // Gm9
        (33, [55, 61, 64, 69], [61, 64, 69, 73]),   // A7
    ];

    // The tune: (bar, beat, beats, note).
    private static readonly (int Bar, float Beat, float Beats, float Note)[] Tune =
    [
        (0, 0, 1.5f, 69), (0, 1.5f, 0.5f, 72), (0, 2, 2, 74),
        (1, 0, 1, 72), (1, 1, 1, 69), (1, 2, 2, 67),
        (2, 0, 1.5f, 65), (2, 1.5f, 0.5f, 67), (2, 2, 2, 69),
        (3, 2, 1, 74), (3, 3, 1, 72),
        (4, 0, 2, 70), (4, 2, 1, 69), (4, 3, 1, 67),
        (5, 0, 3, 74),
        (6, 0, 1.5f, 76), (6, 1.5f, 0.5f, 74), (6, 2, 2, 76),
        (7, 0, 2, 73), (7, 2, 2, 69),
        (8, 1, 1, 77), (8, 2, 1, 76), (8, 3, 1, 74),
        (9, 0, 3, 69),
        (10, 0, 1, 70), (10, 1, 1, 69), (10, 2, 2, 67),
        (11, 0, 1, 67), (11, 1, 1, 64), (11, 2, 2, 69),
    ];

    public static Arrangement Build()
    {
        var a = new Arrangement(80f, Bars * 4, loop: true) { RoomSize = 0.88f, RoomDamping = 0.35f, RoomLevel = 1f, Level = 0.7f, Drive = 1.1f };
        var pad = a.Add(new PadSynth(new Adsr(1.2f, 1f, 0.8f, 1.8f), cutoff: 1400f), 0.22f, 0f, 0.6f);
        var bass = a.Add(new BassSynth(new Adsr(0.02f, 0.6f, 0.7f, 0.5f), sawMix: 0.25f, cutoff: 300f, filterPunch: 500f, punchDecay: 0.2f), 0.38f, 0f, 0.05f);
        var arp = a.Add(new PluckString(brightness: 0.55f, sustain: 0.994f, release: 0.2f), 0.32f, 0.35f, 0.5f);
        var keys = a.Add(new FmKeys(ratio: 1f, index: 1.4f, indexDecay: 0.4f, decay: 1.6f, release: 0.6f), 0.26f, -0.25f, 0.7f);
        var shaker = a.Add(new HiHat(decay: 0.05f, cutoff: 5200f, attack: 0.012f), 0.09f, -0.4f, 0.2f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, voicing, tones) = Chords[bar];
            var b = bar * 4f;
            pad.Chord(b, 4f, 0.8f, voicing);
            bass.Note(b, 2.75f, root, 0.9f);
            bass.Note(b + 3f, 0.9f, root + 7f, 0.55f);
            // Quarter notes for the first phrase, then eighths that fall back on the last beat.
            var step = bar < 4 ? 1f : 0.5f;
            var i = 0;
            for (var beat = 0f; beat < 4f; beat += step, i++)
            {
                var up = i % 8 < 4 ? i % 4 : 3 - i % 4;
                arp.Note(b + beat, step * 0.9f, tones[up], i % 2 == 0 ? 0.8f : 0.55f);
            }
            for (var e = 0; e < 8; e++)
                shaker.Note(b + e * 0.5f + (e % 2 == 1 ? 0.06f : 0f), 0.1f, 0, e % 2 == 0 ? 0.7f : 1f);
        }
        foreach (var (bar, beat, beats, note) in Tune) keys.Note(bar * 4f + beat, beats, note, 0.75f);
        return a;
    }
}
