namespace Hushblade.Content.Audio;

/// <summary>One part of an arrangement: an instrument, its level, place in the stereo field, room send and notes.</summary>
public sealed class Track(Instrument instrument, float gain, float pan, float send)
{
    private readonly List<NoteEvent> _notes = [];

    public Instrument Instrument { get; } = instrument;
    public float Gain { get; } = gain;
    public float Pan { get; } = Math.Clamp(pan, -1f, 1f);
    public float Send { get; } = send;
    public IReadOnlyList<NoteEvent> Notes => _notes;

    /// <summary>Adds a note: start and length in beats, note number, velocity.</summary>
    public Track Note(float beat, float beats, float note, float velocity = 0.8f)
    {
        _notes.Add(new NoteEvent(beat, beats, note, velocity, (uint)(_notes.Count * 7919 + 17)));
        return this;
    }

    /// <summary>Adds the same notes together (a chord).</summary>
    public Track Chord(float beat, float beats, float velocity, params float[] notes)
    {
        foreach (var n in notes) Note(beat, beats, n, velocity);
        return this;
    }
}
