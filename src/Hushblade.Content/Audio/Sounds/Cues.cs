namespace Hushblade.Content.Audio;

/// <summary>The game's short sounds: alert sting, two deaths, win jingle, kill and button click.</summary>
public static class Cues
{
    /// <summary>Seen! A whoosh into two brass stabs a semitone apart, a low hit and a bright ting.</summary>
    public static Arrangement AlertSting()
    {
        var a = new Arrangement(60f, 1.2f, loop: false) { RoomLevel = 0.9f, Level = 0.9f, Drive = 1.2f };
        var brass = a.Add(new PadSynth(new Adsr(0.006f, 0.25f, 0.55f, 0.45f), cutoff: 3200f, detuneCents: 12f, filterSwell: 0f), 0.55f, 0f, 0.4f);
        var hit = a.Add(new Kick(low: 40f, sweep: 120f, decay: 0.4f), 0.6f, 0f, 0.2f);
        var ting = a.Add(new FmKeys(ratio: 3.5f, index: 2.5f, indexDecay: 0.15f, decay: 0.8f, release: 0.3f), 0.25f, 0.2f, 0.6f);
        var swish = a.Add(new NoiseSweep(500f, 6000f, 2.5f, new Adsr(0.1f, 0f, 1f, 0.03f)), 0.5f, 0f, 0.2f);
        swish.Note(0f, 0.14f, 0, 0.8f);
        brass.Chord(0.14f, 0.1f, 0.8f, 50, 62, 69, 74);
        brass.Chord(0.3f, 0.7f, 1f, 51, 63, 70, 75);
        hit.Note(0.14f, 0.2f, 0, 1f);
        ting.Note(0.3f, 0.4f, 87, 0.8f);
        return a;
    }

    /// <summary>The player falls: a tone sliding two octaves down over a low minor chord and a dull crash.</summary>
    public static Arrangement DeathA()
    {
        var a = new Arrangement(60f, 1.8f, loop: false) { RoomSize = 0.88f, Level = 0.85f };
        var fall = a.Add(new GlideTone(-24f, new Adsr(0.01f, 0.3f, 0.8f, 0.5f), sawMix: 0.55f, cutoff: 2200f), 0.45f, 0f, 0.5f);
        var chord = a.Add(new PadSynth(new Adsr(0.05f, 0.6f, 0.6f, 1f), cutoff: 800f), 0.4f, 0f, 0.6f);
        var boom = a.Add(new Kick(low: 38f, sweep: 60f, decay: 0.6f), 0.7f, 0f, 0.3f);
        var crash = a.Add(new NoiseSweep(3000f, 400f, 0.8f, new Adsr(0.005f, 0f, 1f, 0.6f)), 0.35f, 0f, 0.5f);
        fall.Note(0f, 1.2f, 74, 0.9f);
        chord.Chord(0.1f, 1.2f, 0.8f, 38, 50, 53, 57);
        boom.Note(0.05f, 0.3f, 0, 1f);
        crash.Note(0.05f, 0.5f, 0, 0.8f);
        return a;
    }

    /// <summary>An enemy goes down: a short grunt that drops an octave and a body thud.</summary>
    public static Arrangement DeathB()
    {
        var a = new Arrangement(60f, 0.6f, loop: false) { RoomLevel = 0.6f, Level = 0.85f, RoomTail = 0.4f };
        var grunt = a.Add(new GlideTone(-12f, new Adsr(0.01f, 0.15f, 0.6f, 0.12f), sawMix: 0.8f, cutoff: 1400f), 0.45f, 0f, 0.2f);
        var thud = a.Add(new Tom(decay: 0.18f), 0.7f, 0f, 0.2f);
        var dust = a.Add(new NoiseSweep(900f, 250f, 0.9f, new Adsr(0.005f, 0f, 1f, 0.2f)), 0.35f, 0f, 0.2f);
        grunt.Note(0f, 0.35f, 52, 0.9f);
        thud.Note(0.28f, 0.2f, 38, 1f);
        dust.Note(0.28f, 0.15f, 0, 0.7f);
        return a;
    }

    /// <summary>Level won: a rising D major arpeggio landing on a bright chord with bells.</summary>
    public static Arrangement Win()
    {
        var a = new Arrangement(60f, 2.2f, loop: false) { RoomSize = 0.86f, Level = 0.85f };
        var pluck = a.Add(new PluckString(brightness: 0.7f, sustain: 0.997f, release: 0.3f), 0.5f, 0.2f, 0.5f);
        var chord = a.Add(new PadSynth(new Adsr(0.02f, 0.5f, 0.7f, 0.8f), cutoff: 2600f), 0.35f, -0.1f, 0.5f);
        var bell = a.Add(new FmKeys(ratio: 3.5f, index: 2f, indexDecay: 0.2f, decay: 1.2f, release: 0.5f), 0.22f, 0.3f, 0.7f);
        var bass = a.Add(new BassSynth(new Adsr(0.01f, 0.5f, 0.6f, 0.5f), sawMix: 0.3f), 0.45f, 0f, 0.1f);
        var kick = a.Add(new Kick(), 0.45f, 0f, 0.1f);
        var shimmer = a.Add(new HiHat(decay: 0.4f, cutoff: 8000f), 0.12f, 0f, 0.4f);
        float[] up = [62, 66, 69, 74, 78];
        for (var i = 0; i < up.Length; i++) pluck.Note(i * 0.1f, 0.3f, up[i], 0.9f);
        chord.Chord(0.5f, 1.3f, 0.9f, 62, 66, 69, 74, 78);
        bass.Note(0.5f, 1.3f, 38, 0.9f);
        kick.Note(0.5f, 0.2f, 0, 1f);
        shimmer.Note(0.5f, 0.2f, 0, 0.8f);
        bell.Note(0.5f, 1f, 81, 0.8f);
        bell.Note(0.65f, 1f, 86, 0.7f);
        return a;
    }

    /// <summary>A blade strike: a fast swish down the spectrum and a tight hit.</summary>
    public static Arrangement Kill()
    {
        var a = new Arrangement(60f, 0.3f, loop: false) { RoomLevel = 0.5f, RoomTail = 0.3f, Level = 0.85f, Drive = 1.2f };
        var swish = a.Add(new NoiseSweep(9000f, 700f, 1.8f, new Adsr(0.02f, 0f, 1f, 0.03f)), 0.8f, 0f, 0.2f);
        var hit = a.Add(new Tom(decay: 0.1f), 0.7f, 0f, 0.2f);
        var snap = a.Add(new Snare(tone: 240f, decay: 0.06f), 0.4f, 0f, 0.2f);
        swish.Note(0f, 0.12f, 0, 1f);
        hit.Note(0.11f, 0.1f, 45, 1f);
        snap.Note(0.11f, 0.1f, 0, 0.8f);
        return a;
    }

    /// <summary>A blade cutting the air: a quick swish with no hit, so that a miss sounds like one.</summary>
    public static Arrangement Swing()
    {
        var a = new Arrangement(60f, 0.2f, loop: false) { RoomLevel = 0.35f, RoomTail = 0.15f, Level = 0.7f };
        var swish = a.Add(new NoiseSweep(6500f, 1200f, 1.4f, new Adsr(0.015f, 0f, 1f, 0.05f)), 0.8f, 0f, 0.15f);
        swish.Note(0f, 0.13f, 0, 1f);
        return a;
    }

    /// <summary>A button: a short, soft tick.</summary>
    public static Arrangement Click()
    {
        var a = new Arrangement(60f, 0.03f, loop: false) { RoomLevel = 0f, RoomTail = 0.02f, Level = 0.6f };
        var tick = a.Add(new FmKeys(ratio: 1.5f, index: 0.8f, indexDecay: 0.008f, decay: 0.015f, release: 0.01f), 1f, 0f, 0f);
        var tap = a.Add(new HiHat(decay: 0.004f, cutoff: 4000f), 0.5f, 0f, 0f);
        tick.Note(0f, 0.03f, 88, 1f);
        tap.Note(0f, 0.01f, 0, 0.8f);
        return a;
    }
}
