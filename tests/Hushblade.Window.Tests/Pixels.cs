using System.Numerics;
using Hushblade.Engine;

namespace Hushblade.Window.Tests;

/// <summary>Reading a read-back picture (stored bottom row first) at screen coordinates (top left origin).</summary>
public static class Pixels
{
    public static Color At(this Texture2D picture, Vector2 screen) => picture.At((int)screen.X, (int)screen.Y);

    public static Color At(this Texture2D picture, int x, int y) => picture.GetPixel(x, picture.Height - 1 - y);

    public static float Luminance(this Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    public static string Describe(this Color c) => $"({c.R:0.00}, {c.G:0.00}, {c.B:0.00})";

    /// <summary>How many pixels of two pictures of one size differ by more than <paramref name="threshold"/> (sum of R, G, B).</summary>
    public static int Differing(this Texture2D picture, Texture2D other, float threshold)
    {
        var differing = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var a = picture.At(x, y);
                var b = other.At(x, y);
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > threshold) differing++;
            }
        return differing;
    }
}
