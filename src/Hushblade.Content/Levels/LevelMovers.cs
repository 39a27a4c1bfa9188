using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Builds a layout's moving cover: a curtain on a rail (<see cref="MOVEFIRE"/>) swinging between two cells, and a
/// bank of smoke (<see cref="Runner"/>) drifting north along its lane and starting over at the lane's foot. Each has
/// a box that stops the guards' eyes (and the camera's view line) but not a walker: a moving body.
/// </summary>
public static class LevelMovers
{
    /// <summary>Height of a curtain and of a smoke bank.</summary>
    public const float Height = 1.9f;

    private static readonly Color CurtainColor = new(0.46f, 0.12f, 0.16f);
    private static readonly Color RailColor = new(0.20f, 0.20f, 0.22f);
    private static readonly Color SmokeColor = new(0.78f, 0.80f, 0.84f, 0.55f);

    /// <summary>Adds every mover of <paramref name="layout"/> to the engine's active scene.</summary>
    public static List<SceneObject> Build(Hushblade.Engine.GameEngine engine, LevelLayout layout, NavGrid grid, bool visuals)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(grid);
        var built = new List<SceneObject>();
        var s = grid.CellSize;
        foreach (var m in layout.Movers)
        {
            var from = grid.CellCentre(m.From.Column, m.From.Row);
            var to = grid.CellCentre(m.To.Column, m.To.Row);
            var o = new SceneObject(engine, $"{(m.Runs ? "Smoke" : "Curtain")} {m.Symbol}");
            o.Transform.Position = from;
            var along = MathF.Abs(to.X - from.X) > 0.01f;
            // A curtain hangs across its rail, a smoke bank fills its lane.
            var size = m.Runs ? new Vector3(s * 0.9f, Height, s * 0.9f) : along ? new Vector3(s * 0.9f, Height, 0.12f) : new Vector3(0.12f, Height, s * 0.9f);
            var box = o.AddComponent<BoxCollider>();
            box.IsStatic = false;
            box.Size = size;
            box.Center = new Vector3(0f, Height * 0.5f, 0f);
            if (visuals)
            {
                var material = m.Runs ? KitMaterials.Glass(SmokeColor) : KitMaterials.Solid(CurtainColor);
                KitMaterials.Part(o.Transform, "Body", PrimitiveMesh.Cube, new Vector3(0f, Height * 0.5f, 0f), size, material, shadows: !m.Runs);
                if (!m.Runs)
                    KitMaterials.Part(o.Transform, "Rod", PrimitiveMesh.Cube, new Vector3(0f, Height + 0.04f, 0f),
                        size with { Y = 0.06f, X = size.X + 0.1f, Z = size.Z + 0.1f }, KitMaterials.Solid(RailColor), shadows: false);
            }
            if (m.Runs)
            {
                // A steady drift: no acceleration, so the step stays at the layout's speed.
                o.Attach(new Runner { speed = m.Speed, acceleration = 0f });
                o.Attach(new RunnerLane { Start = from, EndZ = to.Z });
            }
            else
            {
                var swing = o.Attach(new MOVEFIRE { speed = m.Speed });
                swing.Between(from, to);
            }
            built.Add(o);
        }
        return built;
    }
}
