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
        Assert.Null(scene.Find("Device/Wing_X"));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.GetChild(4));
    }
}
