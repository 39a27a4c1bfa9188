using Hushblade.Engine;
using Hushblade.Engine.UI;
using Orrin.Vellum2017;

namespace Hushblade.Content;

/// <summary>
/// The settings panel's tabs: one page shown at a time, its tab drawn in the accent colour.
/// </summary>
internal sealed class SettingsTabs : Behaviour
{
    private static readonly Color Chosen = new(0.72f, 0.47f, 0.12f);
    private static readonly Color ChosenHighlighted = new(0.85f, 0.57f, 0.18f);

    private readonly List<SettingsPage> _pages = [];

    /// <summary>The page shown now.</summary>
    public SettingsPage? Shown { get; private set; }

    /// <summary>The pages, in tab order.</summary>
    public IReadOnlyList<SettingsPage> Pages => _pages;

    public void Add(SettingsPage page)
    {
        _pages.Add(page);
        page.Tab?.OnClick.Add(() => Show(page));
    }

    /// <summary>Shows the page with the given title; false when there is none.</summary>
    public bool Show(string title)
    {
        var page = _pages.Find(p => p.Title == title);
        if (page is null) return false;
        Show(page);
        return true;
    }

    public void Show(SettingsPage page)
    {
        foreach (var p in _pages)
        {
            var on = ReferenceEquals(p, page);
            p.Root.SetActive(on);
            if (p.Tab is null) continue;
            p.Tab.NormalColor = on ? Chosen : UiTheme.Normal;
            p.Tab.HighlightedColor = on ? ChosenHighlighted : UiTheme.Highlighted;
        }
        Shown = page;
    }
}
