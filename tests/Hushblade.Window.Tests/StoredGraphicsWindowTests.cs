using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Xunit;

namespace Hushblade.Window.Tests;

// A launch draws its very first frame of a scene with the graphics choices the player saved, in the menu and in the levels.
[Collection("Window")]
public sealed class StoredGraphicsWindowTests(WindowFixture window) : IDisposable
{
    private readonly List<DirectoryInfo> _folders = [];

    public void Dispose()
    {
        foreach (var f in _folders) f.Delete(true);
    }

    // The first frame of a launch whose store holds "ShadowOn"; optionally with shadows then switched off by hand,
    // the picture of the same frame without a single shadow.
    private Texture2D FirstFrame(string scene, int shadowOn, bool switchedOff = false)
    {
        var w = window.Require();
        var folder = Directory.CreateTempSubdirectory("hushblade-graphics-");
        _folders.Add(folder);
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"),
            $$$"""{"ints":{"ShadowOn":{{{shadowOn}}},"NoADOk":1,"FirstRunDPI":3,"DPI":0}}""");
        var engine = new GameEngine(new EngineOptions { Backend = w, Seed = 1, DataDirectory = folder.FullName });
        w.Attach(engine);
        GameScenes.Register(engine.Scenes);
        GameScenes.Start(engine, engine.Scenes.IndexOf(scene));
        if (switchedOff) QualitySettings.Shadows = ShadowQuality.Disable;
        var frames = new Frames(engine, w);
        // The menu draws its lit scene from its second frame on, under a veil that then fades: the frame that first
        // draws the scene, with the veil lifted to see it.
        if (scene == MenuScene.Name)
        {
            frames.Step();
            foreach (var veil in engine.FindAll<UIImage>().Where(i => i.SceneObject.Name == "Veil")) veil.SceneObject.SetActive(false);
        }
        return frames.Grab();
    }

    private static int PixelsApart(Texture2D a, Texture2D b)
    {
        var apart = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (MathF.Abs(a.At(x, y).Luminance() - b.At(x, y).Luminance()) > 0.03f) apart++;
        return apart;
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Level0")]
    public void Shadows_saved_off_draw_no_shadow_from_the_first_frame(string scene)
    {
        var savedOff = FirstFrame(scene, shadowOn: 1);
        var savedOn = FirstFrame(scene, shadowOn: 0);
        var noShadow = FirstFrame(scene, shadowOn: 0, switchedOff: true);

        // The scene casts shadows when they are on, so a frame without any is visibly another picture...
        Assert.True(PixelsApart(savedOn, noShadow) > 100, $"{PixelsApart(savedOn, noShadow)} pixels of {scene} are shadow");
        // ...and the saved choice draws exactly that picture.
        Assert.Equal(0, PixelsApart(savedOff, noShadow));
    }
}
