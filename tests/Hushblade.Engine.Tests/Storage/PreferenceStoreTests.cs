/*
 * Checks the preference store directly, without an engine around it. Most tests need no path and
 * work in memory; the surrogate test gives one, saves, and opens a second store on the same file
 * to compare what was written with what is held.
 */
using Xunit;

namespace Hushblade.Engine.Tests.Storage;

/// <summary>What a caller sees of the store itself: one value per key, defaults, and a trace of every write.</summary>
public sealed class PreferenceStoreTests
{
    [Fact]
    public void Missing_keys_read_as_the_given_default()
    {
        var store = new PreferenceStore();
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(9, store.GetInt("x", 9));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal(1.5f, store.GetFloat("x", 1.5f));
        Assert.Equal("", store.GetString("x"));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.False(store.HasKey("x"));
    }

    [Fact]
    public void A_key_holds_one_value_and_setting_another_kind_replaces_it()
    {
        // The kinds share one set of keys: setting a text removes the integer under that key, and
        // reading it as another kind gives the caller's default instead of a conversion.
        var store = new PreferenceStore();
        store.SetInt("k", 3);
        store.SetString("k", "three");

        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("three", store.GetString("k"));
        store.SetFloat("k", 3f);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(3f, store.GetFloat("k"));

        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
    }

    [Fact]
    public void Delete_all_removes_every_kind()
    {
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteAll();
        Assert.False(store.HasKey("a") || store.HasKey("b") || store.HasKey("c"));
    }

    [Fact]
    public void Every_write_is_traced()
    {
        var trace = new TraceLog();
        var events = new List<TraceEvent>();
        trace.Emitted += events.Add;
        var store = new PreferenceStore(trace: trace);

        store.SetInt("LevelNum", 4);
        store.SetFloat("Fov", 60f);
        store.SetString("Name", "N");
        // Sets the same value again: a write is traced even when it changes nothing, hence four
        // prefs.set events.
        store.SetInt("LevelNum", 4);
        store.DeleteKey("Name");
        store.DeleteAll();

        Assert.Equal(["prefs.set", "prefs.set", "prefs.set", "prefs.set", "prefs.deleted", "prefs.cleared"], events.Select(e => e.Name));
        Assert.Equal(("LevelNum", (object)4), ((string)events[0]["key"]!, events[0]["value"]!));
        Assert.Equal(60f, events[1]["value"]);
        Assert.Equal("N", events[2]["value"]);
        Assert.Equal("Name", events[4]["key"]);
        // Clearing names no keys, so its event has no fields.
        Assert.Empty(events[5].Fields);
    }

    [Fact]
    public void A_lone_surrogate_is_stored_as_the_replacement_character_so_the_file_stays_writable()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);

        // Each lone half of a surrogate pair has no UTF-8 form and becomes U+FFFD, while the
        // complete pair in the emoji stays intact.
        store.SetString("bad\uD800key", "x\uDC00y 🗡️");
        Assert.True(store.Save());

        var reread = new PreferenceStore(path);
        Assert.Equal("x\uFFFDy 🗡️", store.GetString("bad\uD800key"));
        // Lookups replace characters in the key just as writes do, so the caller's original key
        // still finds the value after a reload.
        Assert.Equal("x\uFFFDy 🗡️", reread.GetString("bad\uD800key"));
        Assert.True(reread.HasKey("bad\uFFFDkey"));
    }

    [Fact]
    public void A_null_text_is_stored_as_empty()
    {
        var store = new PreferenceStore();
        store.SetString("k", null);
        Assert.True(store.HasKey("k"));
        // The key exists, so the empty text wins over the default.
        Assert.Equal("", store.GetString("k", "default"));
    }
}
