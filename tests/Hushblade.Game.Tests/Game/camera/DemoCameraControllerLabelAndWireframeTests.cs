/*
 * Checks how the showcase controller fades the slot labels and lays a wireframe material over the
 * scene's renderers. A ShowcaseRig builds the stage and lets a test change the controller's fields
 * before anything starts; the tests then step frames and tap keys, and read label alphas or
 * material values back. WireframeStage extends that stage with two renderers and a shader level,
 * which have to be in place before the first step because the overlay is expected right after it.
 */
using Hushblade.Engine;
using Xunit;

namespace Hushblade.Game.Tests.Showcase;

public sealed class DemoCameraControllerLabelAndWireframeTests
{
    [Fact]
    public void Labels_start_invisible_the_slot_shown_fades_in_and_the_slot_left_fades_out_keeping_their_colour()
    {
        using var rig = new ShowcaseRig();
        rig.Host.Step();
        Assert.All(rig.Labels.SelectMany(l => l), t => Assert.True(t.Color.A < 0.01f));

        rig.Host.Step(35);
        Assert.Equal(1f, rig.Alpha(2));
        rig.Tap(50);
        rig.Host.Step(20);
        // The tap's own frame and twenty more catch both fades part-way, and twenty further frames
        // end them, so a fade takes longer than 21 frames but no longer than 41.
        var (leaving, arriving) = (rig.Alpha(2), rig.Alpha(3));
        rig.Host.Step(20);

        Assert.InRange(leaving, 0.05f, 0.95f);
        Assert.InRange(arriving, 0.05f, 0.95f);
        Assert.Equal((0f, 1f), (rig.Alpha(2), rig.Alpha(3)));
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 1f), rig.Labels[3][1].Color);
        Assert.Equal(0f, rig.Alpha(0));
    }

    [Fact]
    public void With_label_fades_off_the_labels_keep_the_scenes_colour()
    {
        // An alpha of 0.5 is neither end of a fade, so a single write by the fading code would
        // show.
        using var rig = new ShowcaseRig(configure: c => c.HideText = false, labelAlpha: 0.5f);
        rig.PassKeyGate();
        rig.Tap(50);
        rig.Host.Step(60);
        Assert.All(rig.Labels.SelectMany(l => l), t => Assert.Equal(0.5f, t.Color.A));
    }

    [Fact]
    public void A_missing_label_group_is_skipped()
    {
        using var rig = new ShowcaseRig(configure: c => c.TextObjects[3] = null);
        rig.PassKeyGate();
        rig.Tap(50);
        rig.Host.Step(60);
        Assert.Equal(3, rig.Controller.currentSlot);
        // The group left still fades out although the group arrived at is null: one missing entry
        // does not stop the other fade.
        Assert.Equal(0f, rig.Alpha(2));
    }

    private static (ShowcaseRig Rig, Material Wire, MeshRenderer Plain, MeshRenderer Excluded) WireframeStage(int shaderLevel)
    {
        var wire = new Material(Shader.StandardName) { Name = "Wireframe" };
        var rig = new ShowcaseRig(configure: c => c.wireframeShader = wire);
        Rendering.Of(rig.Host.Engine).Screen.ShaderLevel = shaderLevel;
        var body = new Material(Shader.StandardName) { Name = "Body" };
        var plain = new SceneObject("Statue").AddComponent<MeshRenderer>();
        plain.SharedMaterials = [body, new Material(Shader.StandardName) { Name = "Extra" }];
        var excluded = new SceneObject("Floor").AddComponent<MeshRenderer>();
        excluded.SharedMaterial = body;
        rig.Controller.excludeRenderers.Add(excluded);
        return (rig, wire, plain, excluded);
    }

    [Fact]
    public void The_overlay_goes_on_every_renderer_but_the_excluded_replacing_further_materials_and_key_4_switches_it()
    {
        var (rig, wire, plain, excluded) = WireframeStage(45);
        using var _ = rig;
        rig.Host.Step();

        Assert.Equal(["Body", "Wireframe"], plain.SharedMaterials.Select(m => m!.Name));
        Assert.Equal(["Body"], excluded.SharedMaterials.Select(m => m!.Name));
        Assert.Equal(0f, wire.GetFloat("showWireframe"));

        rig.Tap(52);
        Assert.Equal(1f, wire.GetFloat("showWireframe"));
        // Overwriting the value by hand shows that the controller writes it again on the next
        // frame, not just when the key is pressed.
        wire.SetFloat("showWireframe", 0.5f);
        rig.Host.Step();
        Assert.Equal(1f, wire.GetFloat("showWireframe"));
        rig.Tap(52);
        Assert.Equal(0f, wire.GetFloat("showWireframe"));
    }

    [Fact]
    public void Below_shader_level_40_no_overlay_is_installed_and_key_4_does_nothing()
    {
        var (rig, wire, plain, _) = WireframeStage(30);
        using var _ = rig;
        // 0.5 matches neither the on value 1 nor the off value 0, so it survives only if nothing
        // writes to the material.
        wire.SetFloat("showWireframe", 0.5f);
        rig.Host.Step();
        rig.Tap(52);

        Assert.Equal(["Body", "Extra"], plain.SharedMaterials.Select(m => m!.Name));
        Assert.Equal(0.5f, wire.GetFloat("showWireframe"));
        Assert.False(rig.Controller.WireframeOn);
    }
}
