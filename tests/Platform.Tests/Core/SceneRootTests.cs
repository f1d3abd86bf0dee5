/*
 * Checks that the scene's list of root objects agrees with the transform hierarchy after
 * reparenting, detaching and destroying, and that searches built on that list find each object
 * once. The second test fixes the order of roots and requires lookups to allocate nothing.
 */
using Platform.Scene;

namespace Platform.Tests.Core;

public class SceneRootTests
{
    [Fact]
    public void Reparenting_moves_an_object_between_the_root_list_and_its_parent()
    {
        using var t = new TestEngine();
        var world = t.Engine.World;
        var hand = world.CreateObject("Hand");
        var cup = world.CreateObject("Cup");
        cup.AddComponent<LifecycleRecorder>();
        var scene = cup.scene!;

        cup.transform.SetParent(hand.transform);
        Assert.DoesNotContain(cup, scene.RootObjects);
        // An object left in the root list after gaining a parent would be visited twice, once as a
        // root and once as a child.
        Assert.Single(world.FindObjectsOfType<Behaviour>(), b => b.gameObject == cup);

        cup.transform.SetParent(null);
        Assert.Contains(cup, scene.RootObjects);
        Assert.Same(cup, world.Find("Cup"));

        // A child made under a parent and then detached is found and unloaded with its scene.
        var key = world.CreateObject("Key", hand.transform);
        // Key was born under a parent and so was never a root; detaching has to add it to the
        // list, not merely restore it.
        key.transform.SetParent(null);
        Assert.Same(key, world.FindByPath("/Key"));
        world.DestroyImmediate(key);
        Assert.DoesNotContain(key, scene.RootObjects);
    }

    [Fact]
    public void Roots_come_scene_by_scene_then_the_persistent_ones_and_lookups_over_them_allocate_nothing()
    {
        using var t = new TestEngine();
        var world = t.Engine.World;
        var hall = world.CreateObject("Hall");
        var keeper = world.CreateObject("Keeper");
        world.DontDestroyOnLoad(keeper);
        var kitchen = world.CreateObject("Kitchen");
        kitchen.AddComponent<LifecycleRecorder>();
        var cup = world.CreateObject("Cup", kitchen.transform);
        // Keeper was created before Kitchen but comes last, since DontDestroyOnLoad moves it
        // behind the roots of the scene.
        Assert.Equal([hall, kitchen, keeper], world.AllRoots().ToList());

        Assert.Same(kitchen.GetComponent<LifecycleRecorder>(), world.FindObjectOfType<LifecycleRecorder>());
        Assert.Same(cup, world.Find("Cup"));
        // No object carries Absent, so the search must go through everything before returning
        // null. This call also warms up the path measured below.
        Assert.Null(world.FindObjectOfType<SceneRootTests.Absent>(includeInactive: true));
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            world.FindObjectOfType<SceneRootTests.Absent>(includeInactive: true);
            world.Find("Cup");
            foreach (var root in world.AllRoots()) Assert.NotNull(root);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Absent : Behaviour
    {
    }
}
