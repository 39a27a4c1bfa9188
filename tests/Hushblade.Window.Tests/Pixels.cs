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
}
