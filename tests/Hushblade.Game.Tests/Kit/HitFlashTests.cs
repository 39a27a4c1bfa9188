/*
 * Builds a body with four cube parts, whose render queues lie on both sides of the opaque limit,
 * adds HitFlash and looks at which parts got another material.
 */
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>The killing blow's flash whitens the body's opaque parts and leaves its see-through ones as they are.</summary>
public sealed class HitFlashTests
{
    [Fact]
    public void The_flash_whitens_what_the_renderer_draws_opaque_and_nothing_it_draws_transparent()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        var body = new SceneObject(host.Engine, "Body");
        int[] queues = [Material.OpaqueQueue, Material.LastOpaqueQueue, Material.LastOpaqueQueue + 100, Material.TransparentQueue];
        var parts = queues.Select(q =>
        {
            var part = new SceneObject(host.Engine, "Part " + q);
            part.Transform.SetParent(body.Transform, false);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Cube;
            r.SharedMaterial = new Material(Shader.StandardName) { RenderQueue = q, Color = new Color(0.2f, 0.3f, 0.4f) };
            return (Queue: q, Renderer: r, Own: r.SharedMaterial);
        }).ToList();

        // Added last, when the parts already hang under the body; no step follows, so the swap
        // must happen while the component is being added.
        body.AddComponent<HitFlash>();

        // An unchanged reference means the part was left alone, which must be true exactly for the
        // transparent queues.
        foreach (var (queue, renderer, own) in parts)
            Assert.True(ReferenceEquals(own, renderer.SharedMaterial) == Material.IsTransparentQueue(queue), $"queue {queue}");
    }
}
