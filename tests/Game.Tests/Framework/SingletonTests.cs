/*
 * Tests three singleton bases: Singleton creates its instance on first use of Ins, SingletonCom
 * offers a component once it is in a scene, and PersistentSingleton also survives clearing the
 * scene.
 */
using MemoryOrbits.Engine;
using MemoryOrbits.Game.Modules.Framework;

namespace MemoryOrbits.Game.Tests.Framework;

public sealed class SingletonTests
{
    private sealed class Counted : Singleton<Counted>
    {
        /// <summary>
        /// Static, so it counts over the whole test run; the check for 0 holds because no other
        /// test uses Counted.
        /// </summary>
        public static int made;

        public Counted() => made++;
    }

    private sealed class Manager : SingletonCom<Manager>
    {
    }

    private sealed class Keeper : PersistentSingleton<Keeper>
    {
    }

    [Fact]
    public void A_plain_singleton_is_made_once_on_first_use()
    {
        Assert.Equal(0, Counted.made);
        var first = Counted.Ins;
        Assert.Same(first, Counted.Ins);
        Assert.Equal(1, Counted.made);
    }

    [Fact]
    public void A_component_singleton_registers_on_creation_and_leaves_with_its_object_on_quit()
    {
        var host = new HeadlessHost();
        var holder = new SceneObject("manager");
        var manager = holder.AddComponent<Manager>();
        // The holder is not in the scene yet; attaching it to the root is what registers the
        // manager.
        Assert.Null(Manager.Ins);

        holder.SetParent(host.Scene.Root);
        Assert.Same(manager, Manager.Ins);

        host.Quit();
        // Ins is already null when Quit returns, whereas the object's destruction is checked after
        // one more frame.
        Assert.Null(Manager.Ins);
        host.StepFrame();
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_change()
    {
        var host = new HeadlessHost();
        var keeper = host.Scene.CreateObject("keeper").AddComponent<Keeper>();
        var page = host.Scene.CreateObject("page");

        host.Scene.Clear();

        Assert.True(page.IsDestroyed);
        Assert.False(keeper.Object.IsDestroyed);
        Assert.Same(keeper, Keeper.Ins);
    }
}
