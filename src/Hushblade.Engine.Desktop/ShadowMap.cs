using System.Numerics;
using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// The directional light's depth map: the shadow casters drawn from the light into a depth texture that the lit shader
/// compares against. The light's box is fitted around the level or the ground the camera sees, whichever is smaller,
/// and moved in whole steps. The static casters' depth is kept in a second map and drawn again only when the light, the
/// box or the static batches change; each frame restores it where the moving casters were drawn the frame before and
/// draws them again, confined to the texels they cover.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>The side of the map for a camera drawing <see cref="ReferenceHeight"/> rows (and for any taller one).</summary>
    public const int MaxSize = 2048;
    /// <summary>The smallest side, whatever the camera's size.</summary>
    public const int MinSize = 256;
    /// <summary>The camera height, in pixels, at which the map has <see cref="MaxSize"/> texels a side.</summary>
    public const int ReferenceHeight = 720;
    private const float MaxRadius = 34f;
    /// <summary>The step a large level's box moves in, so the cached static depth holds while the camera moves a little.</summary>
    private const float BoxStep = 4f;
    /// <summary>The step a box fitted to the camera's view moves in.</summary>
    private const float ViewStep = 2f;
    /// <summary>How high above the floor casters are looked for when the box is fitted to the view.</summary>
    private const float CasterHeight = 3f;
    /// <summary>How far along a corner ray the fitted box may reach; a view farther than that keeps the level's box.</summary>
    private const float ViewReach = 80f;

    private GpuRenderTarget? _cache;
    private bool _cacheValid;
    private Matrix4x4 _cachedViewProjection;
    private StaticBatch? _cachedFirst;
    private int _cachedCount = -1;
    /// <summary>The static redraw last copied whole into the map (−1: none yet).</summary>
    private int _cacheCopied = -1;
    /// <summary>The texels the moving casters were drawn into last time (W 0: none).</summary>
    private (int X, int Y, int W, int H) _dirty;

    /// <summary>The side of the map in texels, as last drawn (it follows the size of the camera's image).</summary>
    public int Size { get; private set; } = MaxSize;

    /// <summary>
    /// The side of the map for a camera image <paramref name="pixelHeight"/> rows high: the texels of the map keep to the
    /// pixels the camera draws, so a render scale that shades fewer pixels also fills a smaller map (in steps of 64).
    /// </summary>
    public static int SizeFor(int pixelHeight)
    {
        var wanted = (long)MaxSize * Math.Max(1, pixelHeight) / ReferenceHeight;
        return (int)Math.Clamp((wanted + 63) / 64 * 64, MinSize, MaxSize);
    }

    /// <summary>How many times the static casters were drawn (once per change of light, box or batches when cached).</summary>
    public int StaticRedraws { get; private set; }

    private GpuRenderTarget? _target;
    // Moving casters by mesh kind, at full detail and with fewer corners: kind × 2 + (low ? 1 : 0).
    private readonly List<Matrix4x4>[] _casters = [.. Enumerable.Range(0, Enum.GetValues<PrimitiveMesh>().Length * 2).Select(_ => new List<Matrix4x4>())];

    /// <summary>The depth program taking each copy's model matrix as an attribute (moving casters, one draw per mesh).</summary>
    public GpuProgram? InstancedDepth { get; private set; }

    /// <summary>Makes <see cref="InstancedDepth"/> when moving casters are first drawn in groups.</summary>
    public Func<GpuProgram>? MakeInstancedDepth { get; set; }

    /// <summary>World to the light's clip space (row vectors), valid after <see cref="Render"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The light's view and projection (row vectors) of the last render.</summary>
    public (Matrix4x4 View, Matrix4x4 Projection) ViewAndProjection { get; private set; }

    /// <summary>The half side of the light's box of the last render, in metres (one texel is 2 · Radius / <see cref="Size"/>).</summary>
    public float Radius { get; private set; }

    public Raylib_cs.Texture2D Depth => _target?.Depth ?? default;

    /// <summary>Draws the casters into the map; returns the draw calls made.</summary>
    public int Render(CameraDraw draw, RaylibRenderDevice device, GpuMeshes meshes, GpuProgram depthProgram, ref Raylib_cs.Material material,
        bool grouping, MeshDetail detail)
    {
        var size = SizeFor(draw.PixelHeight);
        if (size != Size)
        {
            // A new render scale: both maps are made again at the new size at their next use.
            Release();
            Size = size;
        }
        var (center, radius) = Bounds(draw);
        Radius = radius;
        var dir = Vector3.Normalize(draw.Light!.Direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = center - dir * radius * 2f;
        var view = Matrix4x4.CreateLookAt(eye, center, up);
        var proj = GlMatrices.Orthographic(radius, radius, 0.05f, radius * 4f);
        ViewProjection = view * proj;
        ViewAndProjection = (view, proj);
        depthProgram.Set(depthProgram.ViewProjection, ViewProjection);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var batches = draw.StaticShadowBatches;
        var draws = 0;
        // The first shadowed frame draws everything into the map: the cache's own map would only cost that frame
        // (a launch's first frame above all) a second 2048² target and a copy; it is made from the next frame on.
        var cached = GlMultisample.Available && batches.Count > 0 && _target is not null;
        if (_target is null)
        {
            _target = GpuRenderTarget.DepthOnly(Size, Size);
            _cacheCopied = -1;
            StartupTimeline.Mark("shadow map target");
        }
        if (cached)
        {
            if (_cache is null)
            {
                _cache = GpuRenderTarget.DepthOnly(Size, Size);
                StartupTimeline.Mark("shadow cache target");
            }
            var first = batches[0];
            if (!_cacheValid || _cachedViewProjection != ViewProjection || !ReferenceEquals(_cachedFirst, first) || _cachedCount != batches.Count)
            {
                Begin(_cache, view, proj);
                material.Shader = depthProgram.Shader;
                draws += DrawStatic(batches, device, material);
                End();
                _cacheValid = true;
                _cachedViewProjection = ViewProjection;
                _cachedFirst = first;
                _cachedCount = batches.Count;
            }
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(_target.Target);
            // The map holds the static depth everywhere but where the moving casters were drawn last time: only that
            // is restored, unless the static depth itself was drawn anew.
            if (_cacheCopied != StaticRedraws) GlMultisample.CopyDepth(_cache.Target.Id, _target.Target.Id, 0, 0, Size, Size);
            else if (_dirty.W > 0) GlMultisample.CopyDepth(_cache.Target.Id, _target.Target.Id, _dirty.X, _dirty.Y, _dirty.W, _dirty.H);
            _cacheCopied = StaticRedraws;
            BeginCasters(view, proj);
        }
        else
        {
            Begin(_target, view, proj);
            material.Shader = depthProgram.Shader;
            draws += DrawStatic(batches, device, material);
        }
        material.Shader = depthProgram.Shader;
        // Moving casters: every copy of one mesh in one instanced draw.
        foreach (var list in _casters) list.Clear();
        var renderers = draw.Renderers;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!StaticBatcher.CastsShadow(r)) continue;
            // A caster outside the light's box would be clipped away whole: it is not drawn at all.
            var model = r.Transform.LocalToWorld;
            var box = PrimitiveBounds.WorldBox(r.Mesh, model);
            if (!Frustum.Intersects(ViewProjection, box.Min, box.Max)) continue;
            _casters[(int)r.Mesh * 2 + (detail.Low(r.Mesh, box.Min, box.Max) ? 1 : 0)].Add(Matrix4x4.Transpose(model));
            if (cached) Extend(box, ref lo, ref hi);
        }
        if (cached)
        {
            // The moving casters are drawn only inside the texels they cover, which the next frame restores.
            _dirty = TexelRect(lo, hi);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(_dirty.X, _dirty.Y, Math.Max(0, _dirty.W), Math.Max(0, _dirty.H));
        }
        for (var k = 0; k < _casters.Length; k++)
        {
            if (_casters[k].Count == 0) continue;
            var mesh = meshes[(PrimitiveMesh)(k / 2), low: k % 2 == 1];
            if (grouping && MakeInstancedDepth is not null) InstancedDepth ??= MakeInstancedDepth();
            if (grouping && InstancedDepth is { } instanced)
            {
                instanced.Set(instanced.ViewProjection, ViewProjection);
                material.Shader = instanced.Shader;
                InstanceGroups.Draw(mesh, material, _casters[k]);
                draws++;
            }
            else
            {
                material.Shader = depthProgram.Shader;
                foreach (var m in _casters[k]) Raylib.DrawMesh(mesh, material, m);
                draws += _casters[k].Count;
            }
        }
        End();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        return draws;
    }

    // Depth only: the colour channel of the map is never read, so it is neither cleared nor written.
    private static void Begin(GpuRenderTarget target, Matrix4x4 view, Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target.Target);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        BeginCasters(view, proj);
    }

    private static void BeginCasters(Matrix4x4 view, Matrix4x4 proj)
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Drawing back faces only keeps lit faces from shadowing themselves.
        Rlgl.SetCullFace(0);
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
    }

    // Widens a light-space rectangle (clip x and y) by a world box seen from the light.
    private void Extend((Vector3 Min, Vector3 Max) box, ref Vector2 lo, ref Vector2 hi)
    {
        var vp = ViewProjection;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var c = Vector4.Transform(new Vector4(p, 1f), vp);
            var xy = new Vector2(c.X, c.Y);
            lo = Vector2.Min(lo, xy);
            hi = Vector2.Max(hi, xy);
        }
    }

    /// <summary>The texels of the map under a clip-space rectangle, a few texels wider, within the map (empty: W 0).</summary>
    private (int X, int Y, int W, int H) TexelRect(Vector2 lo, Vector2 hi)
    {
        if (lo.X > hi.X) return default;
        const int Margin = 2;
        var x0 = Math.Clamp((int)MathF.Floor((lo.X * 0.5f + 0.5f) * Size) - Margin, 0, Size);
        var y0 = Math.Clamp((int)MathF.Floor((lo.Y * 0.5f + 0.5f) * Size) - Margin, 0, Size);
        var x1 = Math.Clamp((int)MathF.Ceiling((hi.X * 0.5f + 0.5f) * Size) + Margin, 0, Size);
        var y1 = Math.Clamp((int)MathF.Ceiling((hi.Y * 0.5f + 0.5f) * Size) + Margin, 0, Size);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : default;
    }

    private int DrawStatic(IReadOnlyList<StaticBatch> batches, RaylibRenderDevice device, Raylib_cs.Material material)
    {
        StaticRedraws++;
        var draws = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!Frustum.Intersects(ViewProjection, b.Min, b.Max)) continue;
            var merged = device.MeshOf(b).Meshes;
            for (var k = 0; k < merged.Count; k++) Raylib.DrawMesh(merged[k], material, Matrix4x4.Identity);
            draws += merged.Count;
        }
        return draws;
    }

    private static (Vector3 Center, float Radius) Bounds(CameraDraw draw)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        // The level's static geometry bounds what moves in it; without any, the renderers themselves do.
        var batches = draw.StaticBatches;
        for (var i = 0; i < batches.Count; i++)
        {
            min = Vector3.Min(min, batches[i].Min);
            max = Vector3.Max(max, batches[i].Max);
            any = true;
        }
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var renderers = draw.Renderers;
        for (var i = 0; i < renderers.Count && !any; i++)
        {
            var r = renderers[i];
            var p = r.Transform.Position;
            var s = r.Transform.LossyScale;
            var ext = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))) * (r.Mesh == PrimitiveMesh.Plane ? 5f : 1f);
            min = Vector3.Min(min, p - new Vector3(ext));
            max = Vector3.Max(max, p + new Vector3(ext));
        }
        any |= renderers.Count > 0;
        var cam = draw.Camera.Transform;
        if (!any) return (cam.Position, 10f);
        var center = (min + max) / 2f;
        var radius = MathF.Max(1f, (max - min).Length() / 2f);
        // With hard shadows on, the box shrinks to what the camera sees when that is smaller than the level, so the
        // figures' shadow edges get finer texels; the level's own box is kept when it is the tighter one.
        if (ViewBox(draw.Camera, min.Y, MathF.Min(max.Y, min.Y + CasterHeight)) is { } seen && seen.Radius < radius) return seen;
        if (radius <= MaxRadius) return (center, radius);
        // A large level seen from a view that cannot be fitted: cover the nearer part of what the camera sees, from
        // just behind it to about twice the radius ahead, moved in whole steps (and a step larger).
        var ahead = cam.Position + cam.Forward * (MaxRadius * 0.7f);
        return (Snap(ahead, BoxStep), MaxRadius + BoxStep);
    }

    private static Vector3 Snap(Vector3 p, float step) =>
        new Vector3(MathF.Round(p.X / step), MathF.Round(p.Y / step), MathF.Round(p.Z / step)) * step;

    /// <summary>
    /// The box around the ground the camera sees (its four corner rays meeting the floor and the plane at the
    /// casters' height), its centre moved in whole steps and its radius rounded up to whole metres, so the cached static
    /// depth holds while the camera moves a little. Null when a corner ray does not come down to the floor within
    /// <see cref="ViewReach"/> (a camera looking at the horizon).
    /// </summary>
    internal static (Vector3 Center, float Radius)? ViewBox(Camera camera, float floor, float top)
    {
        var t = camera.Transform;
        var tanV = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * camera.Aspect;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = (corner & 1) == 0 ? -1f : 1f;
            var sy = (corner & 2) == 0 ? -1f : 1f;
            var ray = t.Forward + t.Right * (tanH * sx) + t.Up * (tanV * sy);
            if (ray.Y > -1e-3f) return null;
            foreach (var y in (ReadOnlySpan<float>)[floor, top])
            {
                var along = (y - t.Position.Y) / ray.Y;
                if (along < 0f) continue; // the plane is above the camera
                if (along * ray.Length() > ViewReach) return null;
                var hit = t.Position + ray * along;
                min = Vector3.Min(min, hit);
                max = Vector3.Max(max, hit);
            }
        }
        if (min.X > max.X) return null;
        var radius = (max - min).Length() / 2f + ViewStep * 0.87f; // the snapped centre is at most a half step off on each axis
        return (Snap((min + max) / 2f, ViewStep), MathF.Max(4f, MathF.Ceiling(radius)));
    }
    /// <summary>Frees both maps (shadows went off, or the size changed); the next shadowed frame makes them again.</summary>
    public void Release()
    {
        _target?.Unload();
        _target = null;
        _cache?.Unload();
        _cache = null;
        _cacheValid = false;
        _cacheCopied = -1;
        _dirty = default;
    }

    public void Dispose()
    {
        InstancedDepth?.Unload();
        InstancedDepth = null;
        Release();
    }
}
