using Hushblade.Engine;

namespace Hushblade.Kit;

/// <summary>Shared plain materials by colour, so that renderers of one colour share one material.</summary>
public static class KitMaterials
{
    private static readonly Dictionary<Color, Material> Opaque = [];
    private static readonly Dictionary<Color, Material> Transparent = [];
    private static readonly Lock Gate = new();

    /// <summary>The lit opaque material of a colour.</summary>
    public static Material Solid(Color color)
    {
        lock (Gate)
        {
            if (Opaque.TryGetValue(color, out var m)) return m;
            m = new Material(Shader.StandardName) { Color = color, Name = $"kit solid {color}" };
            Opaque[color] = m;
            return m;
        }
    }

    /// <summary>A see-through material of a colour (its alpha), drawn after the opaque ones.</summary>
    public static Material Glass(Color color)
    {
        lock (Gate)
        {
            if (Transparent.TryGetValue(color, out var m)) return m;
            m = new Material(Shader.StandardName) { Color = color, RenderQueue = Material.TransparentQueue, Name = $"kit glass {color}" };
            Transparent[color] = m;
            return m;
        }
    }

    /// <summary>Adds a child object drawing a primitive mesh.</summary>
    public static SceneObject Part(Transform parent, string name, PrimitiveMesh mesh, System.Numerics.Vector3 localPosition,
        System.Numerics.Vector3 scale, Material material, bool shadows = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(parent.SceneObject.Engine, name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = shadows;
        return o;
    }

    /// <summary>Adds an empty child object used as a joint.</summary>
    public static Transform Joint(Transform parent, string name, System.Numerics.Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(parent.SceneObject.Engine, name);
        o.Transform.SetParent(parent, keepWorldPose: false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }
}
