/*
 * Compares two answers to the same question: how far each slice of the drawn SightCone reaches,
 * and whether CanSee finds a player standing there. Build lays out the obstacles, the cone is
 * built and stepped, and the player is then moved by hand along the slices without further steps.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;
using Xunit;

namespace Hushblade.Game.Tests.Kit;

/// <summary>The drawn cone against the sight test itself: along every slice, a standing player is seen up to the slice's end and not past it.</summary>
public sealed class SightConeTests
{
    public static TheoryData<string> Layouts => ["open floor", "wall across", "wall aslant", "pillar", "low crate", "doorway"];

    /// <summary>
    /// A layout without a case, such as "open floor", adds nothing. The wall across has its near
    /// face at z = 4.25 - 0.25 = 4, and the doorway leaves a gap from x = -0.5 to 0.5.
    /// </summary>
    private static void Build(KitRig w, string layout)
    {
        switch (layout)
        {
            case "wall across": w.Wall(new Vector3(0f, 1.5f, 4.25f), new Vector3(12f, 3f, 0.5f)); break;
            case "wall aslant":
                var aslant = w.Wall(new Vector3(1.5f, 1.5f, 4f), new Vector3(8f, 3f, 0.5f));
                aslant.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
                break;
            case "pillar": w.Wall(new Vector3(-1f, 1.5f, 3f), new Vector3(0.8f, 3f, 0.8f)); break;
            case "low crate": w.Wall(new Vector3(0f, 0.5f, 3f), new Vector3(3f, 1f, 1f)); break; // a standing chest shows over it
            case "doorway":
                w.Wall(new Vector3(-3.5f, 1.5f, 4.25f), new Vector3(6f, 3f, 0.5f));
                w.Wall(new Vector3(3.5f, 1.5f, 4.25f), new Vector3(6f, 3f, 0.5f));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Along_every_slice_the_player_is_seen_up_to_its_end_and_not_past_it(string layout)
    {
        var w = new KitRig();
        Build(w, layout);
        var guard = w.Enemy(new Vector3(0f, 0f, 0f), yaw: 0f);
        guard.Player = w.Player;
        guard.SightEnabled = false; // a still guard; CanSee is asked directly
        var cone = guard.SceneObject.AddComponent<SightCone>();
        cone.Build();
        w.Host.Step(2);

        for (var i = 0; i < cone.Lengths.Count; i++)
        {
            var dir = guard.Transform.TransformDirection(cone.LocalDirection(i));
            var length = cone.Lengths[i];
            // Near, halfway and just before the end: a slice of 4 is tried at 0.6, 2 and 3.85. On
            // short slices, distances up to 0.5 are skipped.
            foreach (var d in new[] { 0.6f, length * 0.5f, length - 0.15f })
            {
                if (d <= 0.5f) continue;
                w.Player.Transform.Position = guard.Position + (dir * d);
                Assert.True(guard.CanSee(w.Player), $"{layout}: slice {i} ends at {length:0.00} m, yet the player at {d:0.00} m is unseen");
            }
            // Past the end by more than the body's radius: no part of the player shows in front of the blocker.
            if (length + w.Player.Body.Radius + 0.15f > guard.SightRange) continue;
            // Puts the near edge of the body 0.15 past the slice's end. Spots beyond SightRange
            // were skipped above, as there the range would hide the player whatever the blocker
            // did.
            w.Player.Transform.Position = guard.Position + (dir * (length + w.Player.Body.Radius + 0.15f));
            Assert.False(guard.CanSee(w.Player), $"{layout}: slice {i} ends at {length:0.00} m, yet the player just past it is seen");
        }
    }

    [Fact]
    public void A_body_in_the_cone_does_not_let_it_run_through_the_wall_behind()
    {
        var w = new KitRig();
        Build(w, "wall across");
        var guard = w.Enemy(new Vector3(0f, 0f, 0f), yaw: 0f);
        guard.SightEnabled = false;
        // This guard and the player both stand between the first guard and the wall, inside its
        // cone.
        w.Enemy(new Vector3(0f, 0f, 2f), yaw: 0f).SightEnabled = false;
        w.Player.Transform.Position = new Vector3(0.8f, 0f, 3f);
        var cone = guard.SceneObject.AddComponent<SightCone>();
        cone.Build();
        w.Host.Step(2);

        var middle = cone.Lengths.Count / 2;
        // The middle slice points straight ahead through the guard at z = 2, yet must end at the
        // wall's face at 4.
        Assert.InRange(cone.Lengths[middle], 3.9f, 4.05f);
        // A slanted slice meets the face at 4 / cos(angle), for example 4.62 at 30°, so slices
        // longer than 4 are right and only the bound of 6 tells them from a leak.
        Assert.All(cone.Lengths, l => Assert.True(l < 6f, $"a slice of {l:0.00} m runs through the wall"));
    }
}
