namespace Hushblade.Content.Audio;

/// <summary>
/// The danger track: 16 bars at 128 beats a minute in D minor (30 s). A driving sixteenth bass, kick, snare and hats,
/// staccato strings on the chords, and in the second half a lead that climbs while toms thunder into the loop point.
/// Same key as the calm track, so the cross-fade never clashes; the closing A chord falls back onto D minor.
/// </summary>
public static class CombatLoopScore
{
    private const int Bars = 16;

    private static readonly (float Root, float[] Chord)[] Chords =
    [
        (38, [62, 65, 69]), (34, [62, 65, 70]), (41, [60, 65, 69]), (36, [60, 64, 67]),
        (38, [62, 65, 69]), (34, [62, 65, 70]), (43, [62, 67, 70]), (33, [61, 64, 69]),
        (38, [62, 65, 69]), (38, [62, 65, 69]), (34, [62, 65, 70]), (34, [62, 65, 70]),
        (43, [62, 67, 70]), (43, [62, 67, 70]), (33, [61, 64, 69]), (33, [61, 64, 67]),
    ];

    private static readonly (int Bar, float Beat, float Beats, float Note)[] Lead =
    [
        (8, 0, 1, 74), (8, 1, 0.5f, 77), (8, 1.5f, 0.5f, 76), (8, 2, 1, 74), (8, 3, 1, 69),
        (9, 0, 0.5f, 74), (9, 0.5f, 0.5f, 76), (9, 1, 1, 77), (9, 2, 1, 79), (9, 3, 1, 81),
        (10, 0, 2, 82), (10, 2, 1, 81), (10, 3, 1, 79),
        (11, 0, 2, 77), (11, 2, 2, 74),
        (12, 0, 1, 79), (12, 1, 0.5f, 77), (12, 1.5f, 0.5f, 76), (12, 2, 1, 74), (12, 3, 1, 70),
        (13, 0, 2, 74), (13, 2, 2, 67),
        (14, 0, 1, 76), (14, 1, 1, 77), (14, 2, 1, 76), (14, 3, 1, 73),
        (15, 0, 2, 69),
    ];

    public static Arrangement Build()
    {
        var a = new Arrangement(128f, Bars * 4, loop: true) { RoomSize = 0.78f, RoomDamping = 0.4f, RoomLevel = 0.8f, Level = 0.85f, Drive = 1.25f };
        var bass = a.Add(new BassSynth(new Adsr(0.003f, 0.12f, 0.5f, 0.04f), sawMix: 0.7f, cutoff: 380f, filterPunch: 1400f, punchDecay: 0.07f), 0.32f, 0f, 0f);
        var kick = a.Add(new Kick(), 0.6f, 0f, 0.05f);
        var snare = a.Add(new Snare(), 0.5f, 0.05f, 0.35f);
        var hat = a.Add(new HiHat(decay: 0.03f), 0.22f, 0.3f, 0.05f);
        var openHat = a.Add(new HiHat(decay: 0.16f, cutoff: 6500f), 0.1f, 0.3f, 0.1f);
        var strings = a.Add(new PadSynth(new Adsr(0.01f, 0.15f, 0.4f, 0.12f), cutoff: 3000f, detuneCents: 10f, filterSwell: 0.2f), 0.3f, -0.3f, 0.3f);
        var pad = a.Add(new PadSynth(new Adsr(0.4f, 0.5f, 0.7f, 0.8f), cutoff: 1100f), 0.15f, 0.2f, 0.5f);
        var lead = a.Add(new LeadSynth(new Adsr(0.02f, 0.2f, 0.75f, 0.18f)), 0.28f, -0.1f, 0.45f);
        var toms = a.Add(new Tom(), 0.45f, 0.1f, 0.3f);
        var riser = a.Add(new NoiseSweep(400f, 7000f, 3f, new Adsr(3.5f, 0f, 1f, 0.15f)), 0.18f, 0f, 0.5f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, chord) = Chords[bar];
            var b = bar * 4f;
            var second = bar >= 8;
            for (var s = 0; s < 16; s++)
            {
                var note = s % 4 == 2 ? root + 12f : s % 8 == 7 ? root + 7f : root;
                bass.Note(b + s * 0.25f, 0.2f, note, s % 4 == 0 ? 1f : 0.7f);
                hat.Note(b + s * 0.25f, 0.05f, 0, s % 2 == 0 ? 0.9f : 0.45f);
            }
            kick.Note(b, 0.25f, 0, 1f);
            kick.Note(b + 2f, 0.25f, 0, 1f);
            kick.Note(b + 2.75f, 0.25f, 0, 0.7f);
            if (second && bar % 2 == 1) kick.Note(b + 1.5f, 0.25f, 0, 0.8f);
            if (bar != 15) { snare.Note(b + 1f, 0.25f, 0, 0.9f); snare.Note(b + 3f, 0.25f, 0, 0.9f); }
            openHat.Note(b + 3.5f, 0.25f, 0, 0.8f);
            for (var e = 0; e < 8; e++)
                if (e % 2 == 1 || e == 6) strings.Chord(b + e * 0.5f, 0.3f, e == 7 ? 0.9f : 0.7f, chord);
            pad.Chord(b, 4f, 0.7f, [.. chord.Select(n => n - 12f)]);
        }
        // Bar 8 rises into the second half; bar 16 is a tom fill back to the top.
        riser.Note(7 * 4f, 4f, 0, 0.8f);
        float[] fill = [50, 50, 48, 48, 45, 45, 43, 43, 41, 41, 38, 38];
        snare.Note(15 * 4f + 1f, 0.25f, 0, 0.9f);
        for (var i = 0; i < fill.Length; i++) toms.Note(15 * 4f + 1f + i * 0.25f, 0.25f, fill[i], i % 2 == 0 ? 1f : 0.7f);
        for (var bar = 8; bar < 15; bar += 2) toms.Note(bar * 4f + 3.5f, 0.5f, 43, 0.8f);
        foreach (var (bar, beat, beats, note) in Lead) lead.Note(bar * 4f + beat, beats, note, 0.8f);
        return a;
    }
}
