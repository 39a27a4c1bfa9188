using System.Collections.Immutable;
namespace Orrin.Vellum2017;

/// <summary>The five render-scale steps the graphics settings offer (stored as "DPI") and the factor of each.</summary>
internal static class ResolutionSteps
{
    public static readonly ImmutableArray<float> Factors = [1.0f, 0.8f, 0.6f, 0.4f, 0.2f];

    /// <summary>The factor of step <paramref name="index"/>; false for an index that is no step.</summary>
    public static bool TryGetFactor(int index, out float factor)
    {
        var valid = (uint)index < (uint)Factors.Length;
        factor = valid ? Factors[index] : 0f;
        return valid;
    }
}
