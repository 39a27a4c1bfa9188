using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;

namespace Hushblade.Content;

/// <summary>
/// The menu's level select: one button per level reached so far (0 to the stored "LevelNum", all of them once the last
/// was won), each with its name and best time. The level the progression is at plays as Play would; a cleared one is
/// replayed without touching the stored progress (<see cref="GameMan.Replay"/>). Close or Escape goes back to the menu.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    private const int Columns = 5;
    private readonly List<Button> _buttons = [];
    private string[]? _titles;
    private Scene? _scene;

    /// <summary>The layer shown while choosing.</summary>
    public SceneObject? Layer { get; set; }

    /// <summary>The grid the level buttons go in.</summary>
    public Transform? Grid { get; set; }

    /// <summary>The close button.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>The menu, hidden while choosing.</summary>
    public SceneObject? Behind { get; set; }

    /// <summary>Plays the level the progression is at (the menu's Play).</summary>
    public Action? PlayProgression { get; set; }

    /// <summary>Runs before a level scene is loaded (the loading panel comes up).</summary>
    public Action? Launching { get; set; }

    /// <summary>The level buttons of the last <see cref="Open"/>, level 0 first.</summary>
    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>True while the level select is up.</summary>
    public bool IsOpen => Layer is { ActiveSelf: true };

    /// <summary>The highest level that can be chosen for a stored "LevelNum".</summary>
    public static int HighestReached(int levelNum) => Math.Clamp(levelNum, 0, LevelLibrary.Count - 1);

    /// <summary>Builds the hidden level select on the menu's canvas.</summary>
    public static LevelSelect Build(Scene scene, Transform canvas, SceneObject behind)
    {
        // Raised to end at 620 of the layout's 720: clear of the tallest banner (90 px) on any screen.
        var (layer, card) = UiKit.Modal(scene, canvas, "Level Select", new Vector2(1160f, 580f), new Vector2(0f, -30f));
        UiKit.Text(scene, card, "Level Select Title", "Choose a level", 40f, TextAlignment.MiddleLeft, UiKit.At(30f, 16f, 700f, 56f));
        var grid = UiKit.Group(scene, card, "Level Grid");
        var close = UiKit.Button(scene, card, "Level Select Close", "Close", UiKit.At(1000f, 22f, 130f, 46f));
        var select = layer.AddComponent<LevelSelect>();
        layer.SetActive(false);
        select._scene = scene;
        select.Layer = layer;
        select.Grid = grid.Transform;
        select.CloseButton = close;
        select.Behind = behind;
        close.OnClick.Add(select.Close);
        return select;
    }

    /// <summary>Shows the levels reached so far, the progression's own level focused.</summary>
    public void Open()
    {
        if (Layer is null || Grid is null || _scene is null) return;
        foreach (var b in _buttons)
        {
            b.SceneObject.SetActive(false);
            SceneObject.Destroy(b.SceneObject);
        }
        _buttons.Clear();
        _titles ??= ReadTitles();
        var stored = Prefs.GetInt("LevelNum");
        var highest = HighestReached(stored);
        for (var i = 0; i <= highest; i++) _buttons.Add(LevelButton(i, stored));
        Behind?.SetActive(false);
        Layer.SetActive(true);
        var current = _buttons[Math.Min(highest, _buttons.Count - 1)];
        UiSystem.Of(Engine).SetFocus(current);
    }

    /// <summary>Goes back to the menu.</summary>
    public void Close()
    {
        if (Layer is not { ActiveSelf: true }) return;
        Layer.SetActive(false);
        Behind?.SetActive(true);
    }

    /// <summary>Plays level <paramref name="level"/>: the progression's own level as Play does, a cleared one as a replay.</summary>
    public void Choose(int level)
    {
        var stored = Prefs.GetInt("LevelNum");
        if (level == stored && stored < LevelLibrary.Count)
        {
            PlayProgression?.Invoke();
            return;
        }
        if (level < 0 || level > HighestReached(stored)) return;
        Launching?.Invoke();
        GameMan.Replay = level;
        Scenes.Load(GameMan.LevelName(level));
    }

    private Button LevelButton(int level, int stored)
    {
        const float width = 212f, height = 64f, gapX = 12f, gapY = 6f;
        var x = 30f + level % Columns * (width + gapX);
        var y = 84f + level / Columns * (height + gapY);
        var cleared = level < stored;
        var title = _titles![level];
        var number = level.ToString(CultureInfo.InvariantCulture);
        var b = UiKit.Button(_scene!, Grid!, "Level Button " + number, "", UiKit.At(x, y, width, height),
            () => Choose(level), primary: !cleared);
        var t = b.Transform;
        UiKit.Text(_scene!, t, "Level Name", number + "  " + title, 20f, TextAlignment.MiddleLeft, UiKit.At(12f, 4f, 195f, 30f));
        var best = LevelRecord.BestTime(level, StoredDifficulty.Read());
        var note = !cleared ? "Next to play" : best is { } s ? "Best " + LevelRecord.Format(s) : "Cleared";
        UiKit.Text(_scene!, t, "Level Best", note, 18f, TextAlignment.MiddleLeft, UiKit.At(12f, 34f, 195f, 26f),
            cleared ? UiKit.Muted : UiTheme.Text);
        return b;
    }

    private static string[] ReadTitles()
    {
        var titles = new string[LevelLibrary.Count];
        for (var i = 0; i < titles.Length; i++) titles[i] = LevelLibrary.Load(i).Title;
        return titles;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => UiSystem.Of(Engine).Cancelled += OnCancel;

    /// <inheritdoc/>
    protected override void OnDestroyed() => UiSystem.Of(Engine).Cancelled -= OnCancel;

    private void OnCancel() => Close();
}
