using Hushblade.Engine;

/// <summary>
/// A target spawner: shows one of its candidate targets, drawn at random, and counts it into the level's goal on
/// its first frame.
/// </summary>
public sealed class ManRam : Behaviour
{
    public SceneObject?[] Man = [];
    public int RamAll;
    public SceneObject? Self;

    private int ManRamD;
    private bool a;

    private SceneObject? Chosen => ManRamD >= 0 && ManRamD < Man.Length ? Man[ManRamD] : null;

    protected override void OnStarted()
    {
        ManRamD = Rng.Range(0, RamAll);
        // A scene that asks for more candidates than it placed must not crash the level; it draws among those it has.
        if (ManRamD >= Man.Length) ManRamD = Man.Length == 0 ? 0 : ManRamD % Man.Length;
        Chosen?.SetActive(true);
        Self?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (a) return;
        GameMan.GameKill += 1;
        GameMan.Begin = true;
        a = true;
    }
}
