using System.Numerics;

namespace Hushblade.Engine.UI;

/// <summary>A rectangle in screen pixels, origin at the top left, y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;

    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>The size.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>True when the point lies inside (left and top edges included, right and bottom excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The rectangle grown by <paramref name="d"/> on every side (shrunk when negative).</summary>
    public Rect Inflate(float d) => new(X - d, Y - d, Width + 2f * d, Height + 2f * d);

    /// <summary>The rectangle between two corners.</summary>
    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
