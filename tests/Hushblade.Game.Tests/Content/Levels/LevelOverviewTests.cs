using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Content;

/// <summary>The start overview of shipped levels, small and large: level on screen, not void, and every target in view.</summary>
public sealed class LevelOverviewTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hushblade-overview-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(32)]
    [InlineData(34)]
    public void The_overview_shows_level_not_void_with_the_player_and_every_target_in_the_hud_free_middle(int level)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3, DataDirectory = _data });
        host.Engine.Services.Set(new AppOptions { Headless = true });
        GameScenes.Register(host.Engine.Scenes);
        host.Engine.Scenes.LoadNow(GameMan.LevelName(level));
        host.Step(3);
        var follow = Hushblade.Engine.Camera.Main!.GetComponent<ThirdPersonCamera>()!;
        var view = follow.GetComponent<Hushblade.Engine.Camera>()!;
        Assert.True(follow.InOverview);

        // Never more void than level, and at most a thin strip above it: the top of the far wall, in the level's
        // middle, shows within the top seventh of the view.
        var bounds = follow.Bounds!.Value;
        var voidShare = VoidSeen(view, bounds);
        Assert.True(voidShare <= 0.5f, $"Level{level}: {voidShare:P0} of the view is void");
        var farWall = view.WorldToViewportPoint(new Vector3((bounds.X + bounds.Z) * 0.5f, LevelBuilder.WallHeight, bounds.W));
        Assert.True(farWall.Y <= 0.15f, $"Level{level}: the far wall shows at {farWall.Y:P0} of the height");
        var shown = host.Engine.FindAll<EnemyAI>().Where(e => e.IsTarget).Select(e => e.Position).Append(SceneObject.FindFirst<Player>()!.Position);
        var chrome = follow.KeepClear.Select(r => r.ScreenRect).ToList();
        Assert.Contains(chrome, r => r.Y < 100f && r.X < 100f); // the level chip, top left
        foreach (var p in shown)
        {
            var v = view.WorldToViewportPoint(p);
            Assert.True(v.Z > 0f && v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"Level{level}: {p} shows at {v}");
            var pixel = new Vector2(v.X * view.PixelWidth, v.Y * view.PixelHeight);
            Assert.DoesNotContain(chrome, r => r.Contains(pixel));
        }
    }

    // The share of a grid of rays through the view that meet the ground outside the level's bounds, or never.
    private static float VoidSeen(Hushblade.Engine.Camera view, Vector4 b)
    {
        var tan = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        var eye = view.Transform.Position;
        int outside = 0, all = 0;
        for (var i = 0; i <= 16; i++)
        {
            for (var j = 0; j <= 16; j++)
            {
                var x = (i / 8f) - 1f;
                var y = (j / 8f) - 1f;
                var ray = Vector3.Transform(new Vector3(x * tan * view.Aspect, y * tan, 1f), view.Transform.Rotation);
                all++;
                if (ray.Y >= -1e-3f) { outside++; continue; }
                var hit = eye + (ray * (eye.Y / -ray.Y));
                if (hit.X < b.X || hit.X > b.Z || hit.Z < b.Y || hit.Z > b.W) outside++;
            }
        }
        return outside / (float)all;
    }
}
