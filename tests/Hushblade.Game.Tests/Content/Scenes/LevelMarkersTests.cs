using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Game;

/// <summary>What a strike says over the player in a level: nothing on a hit, "too far" just short of someone, "miss" in the air.</summary>
public sealed class LevelMarkersTests
{
    // Level0's one target, alone in its room; the player stands due south of it, facing it, this far centre to centre.
    // The blade reaches 1.8 m past the player's centre, to the edge of a 0.35 m body: 2.15 m.
    [Theory]
    [InlineData(1.9f, null)]        // the rings overlap: a hit
    [InlineData(2.3f, "too far")]   // the rings nearly touch: a step short
    [InlineData(2.7f, "too far")]
    [InlineData(3.5f, "too far")]
    [InlineData(4.5f, "miss")]      // nobody near: a swing in the air
    public void A_strike_that_falls_short_of_someone_says_too_far(float metres, string? word)
    {
        using var rig = new GameFlowRig("Level0");
        var painter = (RecordingUiPainter)rig.Ui.Painter;
        rig.Host.Step(2);
        var player = SceneObject.FindFirst<Player>()!;
        var target = rig.Host.Engine.FindAll<EnemyAI>().Single(e => e.IsTarget);
        target.SightEnabled = false;
        player.Transform.Position = target.Position - new Vector3(0f, 0f, metres);
        player.Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        rig.Host.Step();

        var words = new HashSet<string>();
        player.Attack();
        for (var i = 0; i < 40; i++)
        {
            painter.Clear();
            rig.Host.Step();
            foreach (var c in painter.Commands)
                if (c.Kind == "text" && c.Text is "miss" or "too far") words.Add(c.Text!);
        }

        Assert.Equal(word is null, target.IsDead);
        Assert.Equal(word is null ? [] : [word], words);
    }
}
