/*
 * Pins the queue number at which a material starts to count as transparent, and checks that the
 * material's own property, the static check that also takes null, and the static batcher's shadow
 * rule all agree on it.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

/// <summary>One rule says which materials are transparent, for every part of the renderer that asks.</summary>
public sealed class MaterialTests
{
    /// <summary>
    /// The rows that matter most are the two beside the limit: LastOpaqueQueue is still opaque, and
    /// one more is transparent.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(Material.OpaqueQueue, false)]
    [InlineData(Material.LastOpaqueQueue, false)]
    [InlineData(Material.LastOpaqueQueue + 1, true)]
    [InlineData(2999, true)]
    [InlineData(Material.TransparentQueue, true)]
    [InlineData(4000, true)]
    public void A_material_past_the_last_opaque_queue_is_transparent_and_casts_no_hard_shadow(int queue, bool transparent)
    {
        var host = EngineRig.Create();
        var material = new Material(Shader.StandardName) { RenderQueue = queue };
        var wall = new SceneObject(host.Engine, "Wall").AddComponent<MeshRenderer>();
        wall.Mesh = PrimitiveMesh.Cube;
        wall.SharedMaterial = material;

        Assert.Equal(transparent, material.IsTransparent);
        Assert.Equal(transparent, Material.IsTransparentMaterial(material));
        Assert.Equal(!transparent, StaticBatcher.CastsShadow(wall));
    }

    [Fact]
    public void A_renderer_without_a_material_counts_as_opaque() => Assert.False(Material.IsTransparentMaterial(null));
}
