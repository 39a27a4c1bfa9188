namespace Hushblade.Engine;

/// <summary>The built-in meshes a renderer can draw; each is a unit shape centred on its object.</summary>
public enum PrimitiveMesh
{
    /// <summary>A 1×1×1 cube.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 2.</summary>
    Cylinder,
    /// <summary>A capsule of diameter 1 and height 2.</summary>
    Capsule,
    /// <summary>A 10×10 horizontal plane facing +Y.</summary>
    Plane,
    /// <summary>A 1×1 quad facing −Z (towards a camera looking along +Z).</summary>
    Quad,
    /// <summary>
    /// A flat triangle facing +Y: its tip at (0, 0, −0.5), its far edge from (−0.5, 0, 0.5) to (0.5, 0, 0.5). Scaled
    /// and turned, one slice of a fan drawn on the ground.
    /// </summary>
    Wedge,
}
