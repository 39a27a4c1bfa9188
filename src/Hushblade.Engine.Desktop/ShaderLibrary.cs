using Raylib_cs;

namespace Hushblade.Engine.Desktop;

/// <summary>
/// GLSL programs loaded by shader name from the built-in resources, one program per pass: "Shaders/NAME.PASS.fs"
/// (with an optional "Shaders/NAME.PASS.vs"), or "Shaders/NAME.fs" / ".vs" for a single-pass shader. A pass whose
/// vertex stage is missing uses Raylib's default one (full-screen passes). Programs are compiled on first use.
/// </summary>
internal sealed class ShaderLibrary(EngineLog log) : IDisposable
{
    private readonly Dictionary<(string, int), GpuProgram?> _programs = [];
    private readonly Dictionary<string, int> _passCounts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>How many passes a shader has (0 when no source exists).</summary>
    public int PassCount(string name)
    {
        if (_passCounts.TryGetValue(name, out var n)) return n;
        n = 0;
        while (BuiltInResources.Exists($"Shaders/{name}.{n}.fs")) n++;
        if (n == 0 && BuiltInResources.Exists($"Shaders/{name}.fs")) n = 1;
        _passCounts[name] = n;
        return n;
    }

    /// <summary>The program of a pass, or null (logged once) when its source is missing or does not compile.</summary>
    public GpuProgram? Get(string name, int pass)
    {
        if (_programs.TryGetValue((name, pass), out var program)) return program;
        program = Load(name, pass);
        _programs[(name, pass)] = program;
        return program;
    }

    private GpuProgram? Load(string name, int pass)
    {
        var fs = BuiltInResources.Load($"Shaders/{name}.{pass}.fs");
        var vs = BuiltInResources.Load($"Shaders/{name}.{pass}.vs");
        if (fs is null && pass == 0)
        {
            fs = BuiltInResources.Load($"Shaders/{name}.fs");
            vs ??= BuiltInResources.Load($"Shaders/{name}.vs");
        }
        if (fs is null)
        {
            Report(name, $"Shader \"{name}\" pass {pass} has no GLSL source; drawing without it");
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Report(name, $"Shader \"{name}\" pass {pass} did not compile; drawing without it");
            return null;
        }
        StartupTimeline.Mark($"shader {name}.{pass}");
        return new GpuProgram(name, pass, shader);
    }

    private void Report(string name, string text)
    {
        if (_reported.Add(name)) log.Write(text);
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) p?.Unload();
        _programs.Clear();
    }
}
