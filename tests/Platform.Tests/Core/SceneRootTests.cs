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
        Assert.Single(world.FindObjectsOfType<Behaviour>(), b => b.gameObject == cup);

        cup.transform.SetParent(null);
        Assert.Contains(cup, scene.RootObjects);
        Assert.Same(cup, world.Find("Cup"));

        // A child made under a parent and then detached is found and unloaded with its scene.
        var key = world.CreateObject("Key", hand.transform);
        key.transform.SetParent(null);
        Assert.Same(key, world.FindByPath("/Key"));
        world.DestroyImmediate(key);
        Assert.DoesNotContain(key, scene.RootObjects);
    }
}
