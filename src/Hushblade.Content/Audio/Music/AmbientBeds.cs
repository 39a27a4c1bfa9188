namespace Hushblade.Content.Audio;

/// <summary>
/// Two 32 s beds without a beat for the level's own unseen/seen music swap. They hold D and A only, so they sit
/// under the calm and the danger track in any bar without clashing, and carry no rhythm that could fight the drums.
/// </summary>
public static class AmbientBeds
{
    private const float Seconds = 32f;

    /// <summary>Unseen: an open fifth that breathes, soft wind, a distant bell now and then.</summary>
    public static Arrangement Unseen()
    {
        var a = new Arrangement(60f, Seconds, loop: true) { RoomSize = 0.9f, RoomDamping = 0.4f, Level = 0.6f };
        var drone = a.Add(new PadSynth(new Adsr(4f, 2f, 0.8f, 4f), cutoff: 700f, detuneCents: 6f, filterSwell: 0.6f), 0.3f, 0f, 0.6f);
        var wind = a.Add(new NoiseSweep(350f, 900f, 1.5f, new Adsr(5f, 0f, 1f, 5f)), 0.5f, -0.3f, 0.4f);
        var wind2 = a.Add(new NoiseSweep(1200f, 500f, 1.5f, new Adsr(5f, 0f, 1f, 5f)), 0.4f, 0.3f, 0.4f);
        var bell = a.Add(new FmKeys(ratio: 3.5f, index: 2f, indexDecay: 0.3f, decay: 2.5f, release: 1f), 0.08f, 0.4f, 0.9f);
        foreach (var start in new[] { 0f, 16f })
        {
            drone.Chord(start, 14f, 0.7f, 50, 57, 62);
            drone.Chord(start + 8f, 14f, 0.5f, 45, 69);
        }
        wind.Note(2f, 10f, 0, 0.6f);
        wind2.Note(18f, 10f, 0, 0.6f);
        foreach (var (t, n) in new[] { (5f, 81f), (13f, 74f), (21f, 86f), (27f, 81f) }) bell.Note(t, 0.5f, n, 0.6f);
        return a;
    }

    /// <summary>Seen: a low, darker fifth, a rumble that swells and a slow boom, tense but without a beat.</summary>
    public static Arrangement Seen()
    {
        var a = new Arrangement(60f, Seconds, loop: true) { RoomSize = 0.9f, RoomDamping = 0.5f, Level = 0.65f };
        var drone = a.Add(new PadSynth(new Adsr(3f, 2f, 0.8f, 3f), cutoff: 450f, detuneCents: 14f, filterSwell: 0.8f), 0.35f, 0f, 0.4f);
        var low = a.Add(new BassSynth(new Adsr(2f, 1f, 0.9f, 3f), sawMix: 0.15f, cutoff: 200f, filterPunch: 0f), 0.35f, 0f, 0f);
        var rumble = a.Add(new NoiseSweep(120f, 320f, 1.2f, new Adsr(6f, 0f, 1f, 4f)), 0.7f, 0f, 0.3f);
        var boom = a.Add(new Tom(decay: 0.9f), 0.3f, 0f, 0.7f);
        foreach (var start in new[] { 0f, 16f })
        {
            drone.Chord(start, 14f, 0.8f, 38, 45, 50);
            low.Note(start, 15f, 26, 0.8f);
        }
        rumble.Note(0f, 12f, 0, 0.8f);
        rumble.Note(16f, 12f, 0, 0.8f);
        foreach (var t in new[] { 4f, 12f, 20f, 28f }) boom.Note(t, 0.5f, 31, 0.8f);
        return a;
    }
}
