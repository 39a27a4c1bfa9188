namespace Hushblade.Content.Audio;

/// <summary>Note numbers (60 = middle C) and their frequencies.</summary>
public static class Pitch
{
    /// <summary>The frequency in hertz of a note number, A4 (69) at 440 Hz.</summary>
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
