/*
 * Checks what Cloner.Clone copies, remaps or resets, and when a destroyed object really goes away.
 * The cloning test fills a dormant template with values that differ from their defaults, so a
 * copied field can be told from a freshly initialised one. The destruction test compares an object
 * in a running scene with one attached to none.
 */
using MemoryOrbits.Engine;

namespace MemoryOrbits.Engine.Tests.Core;

public sealed class CloningTests
{
    [Serializable]
    public sealed class Arm
    {
        public float Length = 1;
        public List<Arm> Children = new();
    }

    /// <summary>
    /// Covers three kinds of field: public ones and a private one marked Setting are copied, while
    /// the unmarked private one starts again from its initialiser.
    /// </summary>
    private sealed class Holder : Component
    {
        public Arm Root = new();
        public List<SceneObject> Parts = new();
        [Setting] private int hidden;
        private int runtime = 7;
        public int Hidden { get => hidden; set => hidden = value; }
        public int Runtime { get => runtime; set => runtime = value; }
    }

    [Fact]
    public void Records_and_lists_are_deep_copied_and_runtime_fields_reset()
    {
        var template = new SceneObject("t");
        var part = new SceneObject("part", template);
        var holder = template.AddComponent<Holder>();
        holder.Root.Children.Add(new Arm { Length = 4 });
        holder.Parts.Add(part);
        holder.Hidden = 3;
        holder.Runtime = 99;
        template.SetActive(false);

        var copy = Cloner.Clone(template, null);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder.Root, h.Root);
        Assert.Equal(4, h.Root.Children[0].Length);
        Assert.NotSame(holder.Root.Children, h.Root.Children);
        // A reference to an object inside the cloned tree must point at its counterpart in the
        // copy, not back into the template.
        Assert.Same(copy.Find("part"), h.Parts[0]);
        Assert.Equal(3, h.Hidden);
        Assert.Equal(7, h.Runtime);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Destroy_of_a_dormant_tree_is_immediate_and_find_skips_destroyed_children()
    {
        var host = new HeadlessHost();
        var root = host.Scene.CreateObject("root");
        var a = new SceneObject("a", root);
        new SceneObject("b", a);
        Assert.NotNull(host.Scene.Find("root/a/b"));
        a.Destroy();
        Assert.NotNull(root.Find("a")); // deferred to the end of the frame
        host.StepFrame();
        Assert.Null(root.Find("a"));
        Assert.True(a.IsDestroyed);

        // This object belongs to no scene, so there is no frame end to wait for and it is
        // destroyed at once.
        var dormant = new SceneObject("dormant");
        dormant.Destroy();
        Assert.True(dormant.IsDestroyed);
    }
}
