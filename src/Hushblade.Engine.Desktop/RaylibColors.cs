using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>Conversions between the engine's colours and Raylib's.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
}
