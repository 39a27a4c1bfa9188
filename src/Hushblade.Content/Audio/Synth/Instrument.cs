namespace Hushblade.Content.Audio;

/// <summary>Makes the sound of one note: a mono signal of the note's held length plus its tail.</summary>
public abstract class Instrument
{
    /// <summary>Seconds the instrument rings on after the note's gate ends.</summary>
    public abstract float Tail { get; }

    /// <summary>Adds the note into <paramref name="output"/> (its held length plus the tail) at <paramref name="sampleRate"/>.</summary>
    public abstract void Render(float note, float velocity, float gate, uint seed, Span<float> output, int sampleRate);
}
