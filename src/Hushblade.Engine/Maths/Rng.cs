using System.Numerics;

namespace Hushblade.Engine;

/// <summary>Random numbers from the running engine's generator.</summary>
public static class Rng
{
    /// <summary>An integer in min..max−1.</summary>
    public static int Range(int minInclusive, int maxExclusive) => GameEngine.Current.Random.Range(minInclusive, maxExclusive);

    /// <summary>A float in min..max.</summary>
    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);

    /// <summary>A float in 0..1.</summary>
    public static float Value => GameEngine.Current.Random.Value;

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => GameEngine.Current.Random.InsideUnitSphere;
}
