/*
 * Covers the scene object rules that other code leans on: a component has one owner, destroyed
 * objects accept nothing, lookups skip what is hidden or doomed, and activity follows the
 * hierarchy. The tests act on objects directly and read the result at once; a frame is run only
 * where the number of hook calls is the evidence. Counter serves both as a component to look up
 * and as a tally of frame hooks.
 */
using Xunit;

namespace Hushblade.Engine.Tests;

public sealed class SceneObjectTests
{
    /// <summary>
    /// The static finds take no engine argument, so they have to resolve to this one for their
    /// results to match.
    /// </summary>
    private readonly GameEngine _engine = EngineRig.Create().Engine;

    [Fact]
    public void A_component_belongs_to_one_object_only()
    {
        var first = new SceneObject(_engine, "first");
        var second = new SceneObject(_engine, "second");
        var counter = first.AddComponent<Counter>();

        Assert.Throws<InvalidOperationException>(() => second.Attach(counter));
        Assert.Empty(second.Components);
        _engine.Frame(0.02f);
        // A count of 1 shows that the refused attach did not register the component a second time.
        Assert.Equal(1, counter.Frames);
    }

    [Fact]
    public void Nothing_can_be_added_to_a_destroyed_object()
    {
        var obj = new SceneObject(_engine, "gone");
        SceneObject.DestroyNow(obj);

        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Counter>());
    }

    [Fact]
    public void Finds_see_only_live_active_objects_in_creation_order()
    {
        var a = new SceneObject(_engine, "enemy") { Tag = "Enemy" };
        var hidden = new SceneObject(_engine, "enemy") { Tag = "Enemy" };
        var b = new SceneObject(_engine, "enemy b") { Tag = "Enemy" };
        var doomed = new SceneObject(_engine, "enemy") { Tag = "Enemy" };
        foreach (var o in new[] { a, hidden, b, doomed }) o.AddComponent<Counter>();
        hidden.SetActive(false);
        // No frame runs after this, so the object still awaits its deferred destruction, yet the
        // finds must already leave it out.
        SceneObject.Destroy(doomed);

        Assert.Equal([a, b], SceneObject.FindAllWithTag("Enemy"));
        Assert.Same(a, SceneObject.FindWithTag("Enemy"));
        // The name has to match in full: "enemy b" does not count, and of the objects named
        // "enemy" the hidden and doomed ones are passed over.
        Assert.Same(a, SceneObject.Find("enemy"));
        Assert.Null(SceneObject.Find("nobody"));
        Assert.Equal([a.GetComponent<Counter>()!, b.GetComponent<Counter>()!], SceneObject.FindAll<Counter>());
        Assert.Same(a.GetComponent<Counter>(), SceneObject.FindFirst<Counter>());
    }

    [Fact]
    public void Components_are_found_on_the_object_and_below_it()
    {
        var root = new SceneObject(_engine, "root");
        var child = new SceneObject(_engine, "child");
        child.Transform.SetParent(root.Transform);
        // Added before the root's own counters, so finding the root's first one shows that the
        // search begins with the object itself and not with the oldest component.
        var inChild = child.AddComponent<Counter>();
        var first = root.AddComponent<Counter>();
        var second = root.AddComponent<Counter>();

        Assert.Same(first, root.GetComponent<Counter>());
        Assert.Equal([first, second], root.GetComponents<Counter>());
        Assert.Same(first, root.GetComponentInChildren<Counter>());
        // Destroys the components only; the root stays alive and can still be searched.
        SceneObject.DestroyNow(first);
        SceneObject.DestroyNow(second);
        Assert.Same(inChild, root.GetComponentInChildren<Counter>());
        Assert.Null(root.GetComponent<Counter>());
    }

    [Fact]
    public void Being_active_in_the_hierarchy_follows_every_change_above_the_object_at_once()
    {
        // Each step is read right after the one before, so an answer kept from before a change would show.
        var top = new SceneObject(_engine, "top");
        var middle = new SceneObject(_engine, "middle");
        var leaf = new SceneObject(_engine, "leaf");
        var hidden = new SceneObject(_engine, "hidden");
        middle.Transform.SetParent(top.Transform);
        leaf.Transform.SetParent(middle.Transform);
        hidden.SetActive(false);
        var counter = leaf.AddComponent<Counter>();
        // The steps build on each other, so their order matters: each undoes the one before, and
        // the destruction comes last because it leaves no live parent to go back to.
        var steps = new (string Change, Action Do, bool Active)[]
        {
            ("as built", () => { }, true),
            ("top hidden", () => top.SetActive(false), false),
            ("top shown", () => top.SetActive(true), true),
            ("moved under a hidden object", () => middle.Transform.SetParent(hidden.Transform), false),
            ("moved back", () => middle.Transform.SetParent(top.Transform), true),
            ("itself hidden", () => leaf.SetActive(false), false),
            ("itself shown", () => leaf.SetActive(true), true),
            ("parent destroyed", () => SceneObject.DestroyNow(middle), false),
        };
        foreach (var (change, act, active) in steps)
        {
            act();
            Assert.True(active == leaf.ActiveInHierarchy, change);
            // The component must agree with its object at each step; the step's name is the
            // failure message, which tells which change went wrong.
            Assert.True(active == counter.IsActiveAndEnabled, change);
        }
    }

    private sealed class Counter : Component
    {
        public int Frames { get; private set; }
        protected internal override void OnFrame() => Frames++;
    }
}
