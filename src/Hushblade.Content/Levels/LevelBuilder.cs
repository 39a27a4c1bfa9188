/*
 * Turns a parsed layout into a playable level and returns it as a BuiltLevel. Build first copies
 * the tiles into a NavGrid, and the same grid then gives the world position of everything it
 * places, so navigation and geometry agree. Static geometry comes first, through BuildFloor,
 * BuildRuns and Block. The player follows, ahead of the camera, guards and targets, because those
 * are handed a reference to it. With visuals off the meshes are skipped, but colliders, characters
 * and triggers are still made, which is how LevelCheck plays a level headless. Nothing is kept
 * here between calls.
 */
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// Turns a layout into scene objects in the engine's active scene: floor, walls (merged along rows), low climbable
/// walls, crates and pillars, the sun, the camera, the player, the guards with their routes and sight cones, and the
/// spawner groups with their candidate targets (built hidden), and exits.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height of full walls and pillars.</summary>
    public const float WallHeight = 2.4f;

    /// <summary>Height of low climbable walls.</summary>
    public const float LowWallHeight = 1.1f;

    /// <summary>Height of crates.</summary>
    public const float CrateHeight = 1.0f;

    private static readonly Color FloorColor = new(0.33f, 0.36f, 0.40f);
    private static readonly Color FloorTileColor = new(0.37f, 0.40f, 0.44f);
    private static readonly Color WallColor = new(0.46f, 0.44f, 0.41f);
    private static readonly Color WallTopColor = new(0.66f, 0.62f, 0.55f);
    private static readonly Color LowWallColor = new(0.80f, 0.50f, 0.18f);
    private static readonly Color LowWallTopColor = new(0.92f, 0.64f, 0.26f);
    private static readonly Color CrateColor = new(0.52f, 0.36f, 0.20f);
    private static readonly Color PillarColor = new(0.58f, 0.56f, 0.52f);
    /// <summary>
    /// Unlike the other colours here, this one has a fourth component and goes to
    /// KitMaterials.Glass instead of KitMaterials.Solid.
    /// </summary>
    private static readonly Color ExitColor = new(0.2f, 1f, 0.45f, 0.5f);

    /// <summary>Builds a layout into the engine's active scene.</summary>
    public static BuiltLevel Build(Hushblade.Engine.GameEngine engine, LevelLayout layout, LevelBuildOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(layout);
        // Null options mean meshes on, plain EnemyAI components and cells 2 units wide.
        options ??= new LevelBuildOptions();
        var s = options.CellSize;
        var grid = new NavGrid(layout.Columns, layout.Rows, s, Vector3.Zero);
        // Pillars block navigation just as walls do, and a tile kind not named here counts as open
        // floor. This mapping is separate from the colliders made below, so a new solid tile kind
        // needs both a case here and geometry there.
        for (var r = 0; r < layout.Rows; r++)
            for (var c = 0; c < layout.Columns; c++)
                grid[c, r] = layout.Tiles[c, r] switch
                {
                    TileKind.Wall => NavCell.Wall,
                    TileKind.Pillar => NavCell.Wall,
                    TileKind.Climb => NavCell.Climbable,
                    TileKind.Crate => NavCell.Prop,
                    _ => NavCell.Floor,
                };
        Vector3 At(GridCell cell) => grid.CellCentre(cell.Column, cell.Row);

        // Handed to BuiltLevel as the level's root; the objects made in this method are not
        // parented to it.
        var root = new SceneObject(engine, "Level");
        var visuals = options.Visuals;
        BuildFloor(engine, layout, grid, visuals);
        var climbables = new List<SceneObject>();
        // Walls and low walls take separate passes because their runs are cut and sized
        // differently. The low-wall pass alone adds to climbables.
        BuildRuns(engine, layout, grid, TileKind.Wall, visuals, climbables);
        BuildRuns(engine, layout, grid, TileKind.Climb, visuals, climbables);
        for (var r = 0; r < layout.Rows; r++)
            for (var c = 0; c < layout.Columns; c++)
            {
                // Crates and pillars are narrower than their cell although the grid marks the
                // whole cell: with 2-unit cells a crate is 1.6 wide and a pillar 1.4.
                var kind = layout.Tiles[c, r];
                if (kind == TileKind.Crate)
                    Block(engine, "Crate", grid.CellCentre(c, r), new Vector3(s * 0.8f, CrateHeight, s * 0.8f), CrateColor, null, visuals, PrimitiveMesh.Cube);
                else if (kind == TileKind.Pillar)
                    Block(engine, "Pillar", grid.CellCentre(c, r), new Vector3(s * 0.7f, WallHeight, s * 0.7f), PillarColor, null, visuals, PrimitiveMesh.Cylinder);
            }

        var sunObject = new SceneObject(engine, "Sun");
        sunObject.Transform.EulerAngles = new Vector3(layout.LightPitch, layout.LightYaw, 0f);
        var sun = sunObject.AddComponent<Light>();
        // Ambient plus the sun on a top face stays just under 1 for the layouts' sun heights (40°–50°), so the
        // lightest surfaces (wall tops, the target's robe, the cones) keep their colour instead of clipping to white.
        sun.Intensity = 0.8f;
        var env = Hushblade.Engine.Rendering.Of(engine).Environment;
        env.AmbientColor = new Color(0.34f, 0.36f, 0.42f);

        var playerObject = new SceneObject(engine, "Player") { Tag = KitTags.Player };
        playerObject.Transform.Position = At(layout.PlayerStart);
        var player = playerObject.AddComponent<Player>();
        playerObject.AddComponent<CharacterRig>().Build(CharacterLook.Player, visuals);
        if (visuals) playerObject.AddComponent<BladeTrail>().Build(player);

        var cameraObject = new SceneObject(engine, "Main Camera") { Tag = KitTags.MainCamera };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f; // long lens from afar: little perspective lean at the screen edges
        camera.BackgroundColor = new Color(0.10f, 0.11f, 0.14f);
        var follow = cameraObject.AddComponent<ThirdPersonCamera>();
        follow.Target = playerObject.Transform;
        // The last row has the lowest Z and row 0 the highest, so these are opposite corner cells
        // of the map. Half a cell is added outwards to get from cell centres to the map's edges:
        // 20 columns of 2 units have outer centres 38 apart and bounds 40 wide.
        var low = grid.CellCentre(0, layout.Rows - 1);
        var high = grid.CellCentre(layout.Columns - 1, 0);
        follow.Bounds = new Vector4(low.X - (s * 0.5f), low.Z - (s * 0.5f), high.X + (s * 0.5f), high.Z + (s * 0.5f));
        // Comes after Target and Bounds are set, so that both are in place when the camera snaps.
        follow.Snap();
        // Camera and player refer to each other, so this half of the link has to wait until both
        // exist.
        player.View = follow;

        var guards = new List<EnemyAI>();
        foreach (var g in layout.Guards)
        {
            var o = new SceneObject(engine, $"Guard {g.Letter}") { Tag = KitTags.Enemy };
            o.Transform.Position = At(g.Start);
            o.Transform.EulerAngles = new Vector3(0f, Yaw(g.Facing), 0f);
            // The factory must add the AI to this object and return it. Player, grid and route are
            // assigned afterwards, so a factory cannot read them yet.
            var ai = options.EnemyFactory(o);
            ai.Player = player;
            ai.Grid = grid;
            // A start A with route B, C gives the patrol points B, C, A. An empty route adds no
            // points, and the guard stands its post.
            foreach (var p in g.Route) ai.PatrolRoute.Add(At(p));
            if (g.Route.Count > 0) ai.PatrolRoute.Add(At(g.Start)); // and back to where the round began
            o.AddComponent<CharacterRig>().Build(CharacterLook.Guard, visuals);
            if (visuals) o.AddComponent<SightCone>().Build();
            guards.Add(ai);
        }

        var spawners = new List<SpawnerGroup>();
        foreach (var sp in layout.Spawners)
        {
            var self = new SceneObject(engine, $"Spawner {sp.Letter}");
            // The spawner's own object stands at its first candidate, so a spawner needs at least
            // one; an empty list throws here.
            self.Transform.Position = At(sp.Candidates[0]);
            var candidates = new List<EnemyAI>();
            for (var i = 0; i < sp.Candidates.Count; i++)
            {
                // Names count from 1: candidate index 0 of spawner A is "Target A1".
                var o = new SceneObject(engine, $"Target {sp.Letter}{i + 1}") { Tag = KitTags.Target };
                o.Transform.Position = At(sp.Candidates[i]);
                o.Transform.EulerAngles = new Vector3(0f, Yaw(sp.Facing), 0f);
                var ai = options.EnemyFactory(o);
                ai.IsTarget = true;
                ai.Player = player;
                ai.Grid = grid;
                // Set for targets only; guards keep the range their factory gave them. It does not
                // scale with CellSize.
                ai.SightRange = 6f;
                o.AddComponent<CharacterRig>().Build(CharacterLook.Target, visuals);
                if (visuals) o.AddComponent<SightCone>().Build();
                // Hidden only once fully set up. The caller must then show candidates through the
                // BuiltLevel, as KitPreview and LevelCheck do, or no target is active.
                o.SetActive(false);
                candidates.Add(ai);
            }
            spawners.Add(new SpawnerGroup(sp.Letter, self, candidates, sp.Pick));
        }

        LevelMovers.Build(engine, layout, grid, visuals);

        var exits = new List<SceneObject>();
        foreach (var e in layout.Exits)
        {
            var o = new SceneObject(engine, "Exit") { Tag = KitTags.Exit };
            // Raised by 1 so that the 2-unit-high trigger stands on the ground. The pad's offset
            // of -0.97 puts its centre 0.03 above the ground and its underside at 0.01, clear of
            // the floor strips, which end at 0.003.
            o.Transform.Position = At(e) + new Vector3(0f, 1f, 0f);
            var zone = o.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(s * 0.9f, 2f, s * 0.9f);
            if (visuals)
                KitMaterials.Part(o.Transform, "Pad", PrimitiveMesh.Cube, new Vector3(0f, -0.97f, 0f), new Vector3(s * 0.9f, 0.04f, s * 0.9f),
                    KitMaterials.Glass(ExitColor), shadows: false);
            exits.Add(o);
        }
        return new BuiltLevel(layout, root, player, follow, sun, guards, spawners, exits, climbables, grid);
    }

    /// <summary>The heading in degrees of a compass facing.</summary>
    public static float Yaw(Facing facing) => facing switch
    {
        Facing.East => 90f,
        Facing.South => 180f,
        Facing.West => 270f,
        _ => 0f,
    };

    /// <summary>
    /// The floor is purely something to see: it gets no collider, so headless levels go without it.
    /// </summary>
    private static void BuildFloor(Hushblade.Engine.GameEngine engine, LevelLayout layout, NavGrid grid, bool visuals)
    {
        if (!visuals) return;
        var s = grid.CellSize;
        var floor = new SceneObject(engine, "Floor");
        var centre = (grid.CellCentre(0, layout.Rows - 1) + grid.CellCentre(layout.Columns - 1, 0)) * 0.5f;
        // The slab is 0.2 thick, so lowering it by 0.1 puts its top face at ground level.
        floor.Transform.Position = centre + new Vector3(0f, -0.1f, 0f);
        floor.Transform.LocalScale = new Vector3(layout.Columns * s, 0.2f, layout.Rows * s);
        var r = floor.AddComponent<MeshRenderer>();
        r.SharedMaterial = KitMaterials.Solid(FloorColor);
        r.CastShadows = false;
        r.Static = true;
        // A faint checker of rows so distances read from above: one strip per second row.
        for (var row = 1; row < layout.Rows - 1; row += 2)
        {
            var strip = new SceneObject(engine, "FloorStrip");
            // Strips leave out the outermost ring of cells: they run from column 1 to the last but
            // one, on odd rows before the last. A map of 9 rows gets strips on rows 1, 3, 5 and 7.
            var a = grid.CellCentre(1, row);
            var b = grid.CellCentre(layout.Columns - 2, row);
            // A millimetre thin, just over the floor: a thicker strip's side faces, shaded darker, drew a one-pixel dark
            // line along every strip edge facing the camera.
            strip.Transform.Position = ((a + b) * 0.5f) + new Vector3(0f, 0.0025f, 0f);
            strip.Transform.LocalScale = new Vector3((layout.Columns - 2) * s, 0.001f, s);
            var sr = strip.AddComponent<MeshRenderer>();
            sr.SharedMaterial = KitMaterials.Solid(FloorTileColor);
            sr.CastShadows = false;
            sr.Static = true;
        }
    }

    /// <summary>
    /// Makes one box per run of equal tiles along a row. Runs are not merged across rows, so a wall
    /// going down the map is one box per row.
    /// </summary>
    private static void BuildRuns(Hushblade.Engine.GameEngine engine, LevelLayout layout, NavGrid grid, TileKind kind, bool visuals,
        List<SceneObject> climbables)
    {
        var s = grid.CellSize;
        var low = kind == TileKind.Climb;
        var height = low ? LowWallHeight : WallHeight;
        for (var r = 0; r < layout.Rows; r++)
        {
            var c = 0;
            while (c < layout.Columns)
            {
                if (layout.Tiles[c, r] != kind) { c++; continue; }
                var start = c;
                // Low walls stay one cell each, so each one is crossed on its own.
                while (c < layout.Columns && layout.Tiles[c, r] == kind && (!low || c == start)) c++;
                // The run covers start up to, but not including, c. Walls in columns 2 to 4 leave
                // start at 2 and c at 5, giving a box 3 cells long centred on column 3.
                var a = grid.CellCentre(start, r);
                var b = grid.CellCentre(c - 1, r);
                // A low wall is half a cell deep and a tenth of a cell short of full length: 1.8
                // by 1 with 2-unit cells.
                var size = new Vector3(((c - start) * s) - (low ? s * 0.1f : 0f), height, low ? s * 0.5f : s);
                // Anything but floor one row up turns the low wall to run along Z, at full cell
                // length. In row 0 the indexer reports wall for the cell outside the map, so a low
                // wall there is turned too.
                var vertical = low && layout[new GridCell(start, r - 1)] != TileKind.Floor;
                if (vertical) size = new Vector3(s * 0.5f, height, s);
                var o = Block(engine, low ? "Low wall" : "Wall", (a + b) * 0.5f, size, low ? LowWallColor : WallColor,
                    low ? LowWallTopColor : WallTopColor, visuals, PrimitiveMesh.Cube);
                if (low)
                {
                    o.AddComponent<Climbable>().Height = height;
                    climbables.Add(o);
                }
            }
        }
    }

    /// <summary>
    /// Takes the point on the ground under the block, not its centre. A null top leaves out the
    /// cap, as for crates and pillars.
    /// </summary>
    private static SceneObject Block(Hushblade.Engine.GameEngine engine, string name, Vector3 groundCentre, Vector3 size, Color color,
        Color? top, bool visuals, PrimitiveMesh mesh)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = groundCentre + new Vector3(0f, size.Y * 0.5f, 0f);
        var box = o.AddComponent<BoxCollider>();
        // Added before the visuals check so that headless play meets the same obstacles. It is a
        // box even for a pillar; only the drawn cylinder is round, and its mesh takes half the
        // height as its Y scale, 1.2 for a 2.4 pillar.
        box.Size = size;
        if (!visuals) return o;
        // Level geometry never moves: it is drawn merged with its neighbours of the same material.
        var body = KitMaterials.Part(o.Transform, "Mesh", mesh, Vector3.Zero,
            mesh == PrimitiveMesh.Cylinder ? size with { Y = size.Y * 0.5f } : size, KitMaterials.Solid(color));
        body.GetComponent<MeshRenderer>()!.Static = true;
        // The cap is centred on the top face, so 0.02 of its 0.04 thickness shows above it. It
        // overhangs by 0.01 on each side, which keeps its faces from coinciding with the body's.
        if (top is { } t)
            KitMaterials.Part(o.Transform, "Top", PrimitiveMesh.Cube, new Vector3(0f, size.Y * 0.5f, 0f),
                new Vector3(size.X + 0.02f, 0.04f, size.Z + 0.02f), KitMaterials.Solid(t), shadows: false)
                .GetComponent<MeshRenderer>()!.Static = true;
        return o;
    }
}
