namespace Hushblade.Engine;

/// <summary>
/// The pool of temporary render textures. A texture taken with <see cref="Get"/> is given back with
/// <see cref="Release"/> within the frame; one still held at the end of the frame is logged and reclaimed. Free
/// textures unused for <see cref="IdleFramesBeforeFree"/> frames give their device memory back.
/// </summary>
public sealed class RenderTexturePool
{
    /// <summary>Frames a free temporary waits for reuse before its device memory is released.</summary>
    public const int IdleFramesBeforeFree = 120;

    private readonly Rendering _owner;
    private readonly List<RenderTexture> _inUse = [];
    private readonly List<(RenderTexture Texture, int LastUsed)> _free = [];
    private int _frame;

    internal RenderTexturePool(Rendering owner) => _owner = owner;

    /// <summary>Temporaries handed out and not yet given back.</summary>
    public int InUseCount => _inUse.Count;

    /// <summary>Temporaries waiting in the pool.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A created texture matching the (clamped) descriptor, reused from the pool when one is free.</summary>
    public RenderTexture Get(RenderTextureDescriptor descriptor)
    {
        var wanted = descriptor.Clamped();
        for (var i = 0; i < _free.Count; i++)
        {
            var t = _free[i].Texture;
            if (t.Descriptor != wanted) continue;
            _free.RemoveAt(i);
            t.FilterMode = wanted.Filter;
            t.AnisoLevel = wanted.AnisoLevel;
            t.Create();
            _inUse.Add(t);
            return t;
        }
        var made = new RenderTexture(wanted) { IsTemporary = true, Name = $"Temporary {wanted.Width}x{wanted.Height}" };
        made.Create();
        _inUse.Add(made);
        return made;
    }

    /// <summary>Gives a temporary back. Null, a texture already given back, or one not from the pool is ignored (the last is logged).</summary>
    public void Release(RenderTexture? texture)
    {
        if (texture is null) return;
        var i = _inUse.IndexOf(texture);
        if (i >= 0)
        {
            _inUse.RemoveAt(i);
            _free.Add((texture, _frame));
            return;
        }
        if (!texture.IsTemporary) _owner.Engine.Log.Write($"{texture} is not a temporary render texture; release ignored.");
    }

    /// <summary>Reclaims what is still held, then frees what has idled too long.</summary>
    internal void EndFrame()
    {
        _frame++;
        for (var i = 0; i < _inUse.Count; i++)
        {
            var t = _inUse[i];
            _owner.Engine.Log.Write($"Temporary render texture {t.Width}x{t.Height} was not released this frame; reclaimed.");
            _free.Add((t, _frame));
        }
        _inUse.Clear();
        for (var i = 0; i < _free.Count; i++)
        {
            if (_frame - _free[i].LastUsed < IdleFramesBeforeFree) continue;
            _free[i].Texture.Release();
            _free.RemoveAt(i--);
        }
    }

    /// <summary>Releases every pooled texture's device memory.</summary>
    public void Clear()
    {
        foreach (var (t, _) in _free) t.Release();
        foreach (var t in _inUse) t.Release();
        _free.Clear();
        _inUse.Clear();
    }
}
