/*
 * Feeds a series of focus and minimise states to WindowPause on a headless engine and records
 * which pause messages a component hears.
 */
using Hushblade.Engine;
using Hushblade.Engine.Desktop;
using Xunit;

namespace Hushblade.Window.Tests;

// Headless: the window manager is not needed to check what focus changes do to the engine.
[Collection("Window")]
public sealed class WindowPauseTests
{
    private sealed class Listener : Component
    {
        public List<bool> Heard { get; } = [];

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Losing_focus_or_minimising_pauses_once_and_coming_back_resumes()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Add("S", _ => { });
        host.Engine.Scenes.LoadNow(0);
        var listener = new SceneObject(host.Engine, "L").AddComponent<Listener>();
        host.Step();
        var pause = new WindowPause();

        (bool Focused, bool Minimised)[] states = [(true, false), (false, false), (false, true), (true, true), (true, false), (true, false)];
        // Only a change is heard: (false, false) pauses, (false, true) and (true, true) stay
        // paused because the window is still unfocused or minimised, the first (true, false) after
        // them resumes, and its repeat adds nothing. Hence exactly one true and one false.
        foreach (var (focused, minimised) in states)
        {
            pause.Update(host.Engine, focused, minimised);
            host.Step();
        }

        Assert.Equal([true, false], listener.Heard);
        Assert.False(host.Engine.IsPaused);
    }
}
