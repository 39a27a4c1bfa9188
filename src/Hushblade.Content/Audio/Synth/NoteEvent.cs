namespace Hushblade.Content.Audio;

/// <summary>One note of a score: start and length in beats, note number, velocity 0..1 and a seed for its noise.</summary>
public readonly record struct NoteEvent(float Beat, float Beats, float Note, float Velocity, uint Seed = 1);
