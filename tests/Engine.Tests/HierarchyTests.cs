/*
 * Checks how scene objects are found by index and path, and that a SetParent call that throws
 * changes nothing. Objects are made inside the callback given to Load, which has run when Load
 * returns, so the tests can use them straight away.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class HierarchyTests
{
    [Fact]
    public void Children_are_reached_by_index_and_by_path_in_the_order_they_were_made()
    {
        using var t = new TestGame();
        var scene = t.Load(s =>
        {
            var device = s.CreateObject("Device");
            foreach (var name in new[] { "Cover", "Slot", "Wing_L", "Wing_R" })
            {
                s.CreateObject(name, device);
            }
        });

        var device = scene.Find("Device")!;

        Assert.Equal(4, device.ChildCount);
        Assert.Equal("Wing_L", device.GetChild(2).Name);
        Assert.Equal("Device/Wing_R", scene.Find("Device/Wing_R")!.Path);
        Assert.Same(device.GetChild(1).Transform, device.Transform.GetChild(1));
        // An unknown path gives null, while an index equal to ChildCount throws.
        Assert.Null(scene.Find("Device/Wing_X"));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.GetChild(4));
    }

    [Fact]
    public void A_refused_reparenting_leaves_the_hierarchy_as_it_was()
    {
        using var t = new TestGame();
        SceneObject parent = null!, child = null!, root = null!;
        var scene = t.Load(s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent);
            root = s.CreateObject("Root");
        });
        // Belongs to the game's persistent scene, not the loaded one, so neither a child nor a
        // root may move under it.
        var elsewhere = t.Game.Persistent.CreateObject("Elsewhere");

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => child.SetParent(elsewhere));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(elsewhere));

        // Both ends of each link are checked: a half-done move could leave Parent right but the
        // path lookup or ChildCount wrong.
        Assert.Same(parent, child.Parent);
        Assert.Same(child, scene.Find("Parent/Child"));
        Assert.Null(root.Parent);
        Assert.Same(root, scene.Find("Root"));
        Assert.Equal(0, elsewhere.ChildCount);

        // A null parent makes the object a root, so its path shrinks from "Parent/Child" to
        // "Child".
        child.SetParent(null);
        Assert.Same(child, scene.Find("Child"));
        Assert.Equal(0, parent.ChildCount);
    }
}
