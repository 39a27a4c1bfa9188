using System.Globalization;
using System.Numerics;
using Hushblade.Engine;
using Hushblade.Engine.UI;
using Hushblade.Kit;

namespace Hushblade.Content;

/// <summary>
/// The menu's level select: one button per level reached so far (0 to the stored "LevelNum", all of them once the last
/// was won), each with its name and best time on the difficulty chosen now (a line beside the title says which). The level the progression is at plays as Play would; a cleared one is
/// replayed without touching the stored progress (<see cref="GameMan.Replay"/>). "Your levels" lists the player's own
/// layouts instead (<see cref="YourLevelButton"/>), which never touch it either. Close or Escape goes back to the menu.
/// </summary>
public sealed class LevelSelect : Behaviour
{
    private const int Columns = 5;
    private readonly List<Button> _buttons = [];
    private string[]? _titles;
    private Scene? _scene;
    private Button? _builtInTab;
    private Button? _yoursTab;
    private UIText? _title;
    private UIText? _note;
    private UIText? _times;
    private GridScroll? _scroll;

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

    /// <summary>True while the player's own layouts are listed.</summary>
    public bool ShowsYourLevels { get; private set; }

    /// <summary>The player's layouts the last <see cref="Open"/> of "Your levels" listed, one per button.</summary>
    public IReadOnlyList<LayoutRead> YourLevels { get; private set; } = [];

    /// <summary>True while the level select is up.</summary>
    public bool IsOpen => Layer is { ActiveSelf: true };

    /// <summary>The highest level that can be chosen for a stored "LevelNum".</summary>
    public static int HighestReached(int levelNum) => Math.Clamp(levelNum, 0, LevelLibrary.Count - 1);

    /// <summary>Builds the hidden level select on the menu's canvas.</summary>
    public static LevelSelect Build(Scene scene, Transform canvas, SceneObject behind)
    {
        // Raised to end at 620 of the layout's 720: clear of the tallest banner (90 px) on any screen.
        var (layer, card) = UiKit.Modal(scene, canvas, "Level Select", new Vector2(1160f, 580f), new Vector2(0f, -30f));
        var title = UiKit.Text(scene, card, "Level Select Title", "Choose a level", 40f, TextAlignment.MiddleLeft, UiKit.At(30f, 16f, 520f, 56f));
        var grid = UiKit.Group(scene, card, "Level Grid");
        var note = UiKit.Text(scene, card, "Your Levels Note", "", 20f, TextAlignment.UpperLeft, UiKit.At(30f, 90f, 1100f, 120f), UiKit.Muted);
        var builtIn = UiKit.Button(scene, card, "Built-in Levels Tab", "Levels", UiKit.At(590f, 22f, 180f, 46f));
        var yours = UiKit.Button(scene, card, "Your Levels Tab", "Your levels", UiKit.At(780f, 22f, 200f, 46f));
        var close = UiKit.Button(scene, card, "Level Select Close", "Close", UiKit.At(1000f, 22f, 130f, 46f));
        // Beside the title's letters, before the tabs: there is no room under the seventh row.
        var more = UiKit.Text(scene, card, "Level Select More", "", 18f, TextAlignment.MiddleLeft, UiKit.At(330f, 58f, 250f, 24f), UiKit.Muted);
        // The best times shown are those of the difficulty chosen now; each difficulty keeps its own.
        var times = UiKit.Text(scene, card, "Level Select Times", "", 18f, TextAlignment.MiddleLeft, UiKit.At(330f, 22f, 250f, 24f), UiKit.Muted);
        var select = layer.AddComponent<LevelSelect>();
        select._scroll = layer.Attach(new GridScroll { Grid = grid.GetComponent<AnchoredRect>()!, More = more });
        layer.SetActive(false);
        select._scene = scene;
        select.Layer = layer;
        select.Grid = grid.Transform;
        select.CloseButton = close;
        select.Behind = behind;
        select._title = title;
        select._note = note;
        select._times = times;
        select._builtInTab = builtIn;
        select._yoursTab = yours;
        close.OnClick.Add(select.Close);
        builtIn.OnClick.Add(() => select.Open());
        yours.OnClick.Add(() => select.Open(yours: true));
        return select;
    }

    /// <summary>
    /// Shows the levels reached so far, the progression's own level focused; or, with <paramref name="yours"/>, the
    /// player's own layouts, the one played last focused.
    /// </summary>
    public void Open(bool yours = false)
    {
        if (Layer is null || Grid is null || _scene is null) return;
        foreach (var b in _buttons)
        {
            b.SceneObject.SetActive(false);
            SceneObject.Destroy(b.SceneObject);
        }
        _buttons.Clear();
        _scroll?.Reset();
        ShowsYourLevels = yours;
        Mark(_builtInTab, !yours);
        Mark(_yoursTab, yours);
        if (_note is not null) _note.Text = "";
        if (_times is not null) _times.Text = "Best times on " + DifficultyTuning.Name(StoredDifficulty.Read());
        if (yours)
        {
            OpenYourLevels();
            return;
        }
        if (_title is not null) _title.Text = "Choose a level";
        _titles ??= ReadTitles();
        var stored = StoredLevel.Read();
        var highest = HighestReached(stored);
        for (var i = 0; i <= highest; i++) _buttons.Add(LevelButton(i, stored));
        Behind?.SetActive(false);
        Layer.SetActive(true);
        var current = _buttons[Math.Min(highest, _buttons.Count - 1)];
        UiSystem.Of(Engine).SetFocus(current);
    }

    private void OpenYourLevels()
    {
        var files = LevelFiles.For(Engine);
        YourLevels = files.ListPlayerLevels();
        if (_title is not null) _title.Text = "Your levels";
        for (var i = 0; i < YourLevels.Count; i++)
        {
            var level = YourLevels[i];
            _buttons.Add(YourLevelButton.Build(_scene!, Grid!, i, level, () => ChooseYours(level)));
        }
        if (_note is not null)
        {
            _note.Text = YourLevelsNote(files, YourLevels);
            // Under the last row of buttons.
            var rows = (YourLevels.Count + Columns - 1) / Columns;
            UiKit.At(30f, 90f + (rows * 70f), 1100f, 90f)(_note.SceneObject.GetComponent<AnchoredRect>()!);
        }
        Behind?.SetActive(false);
        Layer!.SetActive(true);
        var last = YourLevels.ToList().FindIndex(l => l.Path == files.Playing);
        var focus = last >= 0 ? _buttons[last] : _buttons.Find(b => b.Interactable) ?? _yoursTab;
        if (focus is not null) UiSystem.Of(Engine).SetFocus(focus);
    }

    // Where the player's layouts come from while there are none; under the list, what is wrong with those that do not read.
    private static string YourLevelsNote(LevelFiles files, IReadOnlyList<LayoutRead> levels)
    {
        if (levels.Count == 0)
            return files.PlayerFolder is { } folder
                ? $"No levels of your own yet. Layout files (.txt) put in\n{folder}\nare listed here."
                : "Your levels are read from the data folder, and this run keeps its data in memory.";
        var errors = levels.Where(l => l.Error is not null).Select(l => l.Error!).ToList();
        return string.Join("\n", errors.Take(2)) + (errors.Count > 2 ? $"\nand {errors.Count - 2} more that do not read" : "");
    }

    /// <summary>Plays one of the player's own layouts (one that does not read cannot be chosen).</summary>
    public void ChooseYours(LayoutRead level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Layout is null) return;
        Launching?.Invoke();
        GameMan.Replay = null;
        LevelFiles.For(Engine).Playing = level.Path;
        Scenes.Load(LevelScene.CustomName);
    }

    // The tab of the list on show is drawn as the primary button.
    private static void Mark(Button? tab, bool on)
    {
        if (tab is null) return;
        tab.NormalColor = on ? UiKit.Primary : UiTheme.Normal;
        tab.HighlightedColor = on ? UiKit.PrimaryHighlighted : UiTheme.Highlighted;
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
        var stored = StoredLevel.Read();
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
