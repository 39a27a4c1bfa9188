using System.Numerics;
using Hushblade.Content;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Window.Tests;

/// <summary>The player is found at a glance: its pixels stand clearly apart from the floor around it.</summary>
[Collection("Window")]
public sealed class ReadabilityWindowTests(WindowFixture window)
{
    private static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt((dr * dr) + (dg * dg) + (db * db));
    }

    [Fact]
    public void The_players_body_and_ground_ring_differ_clearly_from_the_floor_around_it()
    {
        var frames = window.Start(s => LevelScene.Build(s, 0), "Level0");
        Prefs.SetInt("NoADOk", 1);
        var player = SceneObject.FindFirst<Player>()!;
        player.Transform.Position = new Vector3(8f, 0f, 8f); // the open middle of the room
        player.View!.Landmarks.Clear(); // no opening overview: the follow view is the subject
        frames.Step(30);
        foreach (var canvas in frames.Engine.FindAll<Canvas>()) canvas.Enabled = false;
        var picture = frames.Grab();
        var camera = SceneObject.FindWithTag(KitTags.MainCamera)!.GetComponent<Camera>()!;

        var feet = Frames.ToScreen(camera, player.Position);
        var body = Frames.ToScreen(camera, player.Position + new Vector3(0f, 1.3f, 0f));
        var floor = new List<Color>();
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16f;
            floor.Add(picture.At(feet + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 95f)));
        }

        // Much of the body (the coat; the head and the limbs share the patch) lies far from every floor colour around it
        // and is not darker than the floor: a dark figure on a dark floor is lost among the shadows.
        var floorLight = floor.Average(f => f.Luminance());
        var far = 0;
        var total = 0;
        for (var y = -5; y <= 5; y++)
            for (var x = -5; x <= 5; x++)
            {
                var c = picture.At(body + new Vector2(x, y));
                total++;
                if (c.Luminance() >= floorLight * 0.8f && floor.All(f => Distance(c, f) > 0.3f)) far++;
            }
        Assert.True(far > total * 0.45f,
            $"{far} of {total} body pixels stand apart; body {picture.At(body).Describe()}, floor {floor[0].Describe()}");

        // The ground ring, to the side of the feet, shows bright against the same floor.
        var ringHits = 0;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var edge = Frames.ToScreen(camera, player.Position + (new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.7f));
            var c = picture.At(edge);
            if (floor.All(f => Distance(c, f) > 0.3f)) ringHits++;
        }
        Assert.True(ringHits >= 4, $"{ringHits} of 8 ring samples stand apart");
    }
}
