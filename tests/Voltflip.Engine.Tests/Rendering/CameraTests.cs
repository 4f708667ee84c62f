using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void Main_is_the_highest_active_camera_first_created_on_ties_and_forgets_removed_ones()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var first = world.CreateObject("first");
        var second = world.CreateObject("second");
        // The second object gets its camera first: creation order of the objects still decides a tie.
        second.AddComponent<Camera>();
        first.AddComponent<Camera>();
        Assert.Equal("first", Camera.Main(world)!.Name);

        var high = world.Build(() =>
        {
            var o = world.CreateObject("high");
            o.AddComponent<Camera>(c => c.Depth = 5);
            return o;
        });
        Assert.Equal("high", Camera.Main(world)!.Name);
        high.SetActive(false);
        Assert.Equal("first", Camera.Main(world)!.Name);
        high.SetActive(true);
        high.GetComponent<Camera>()!.Enabled = false;
        Assert.Equal("first", Camera.Main(world)!.Name);

        world.Destroy(first);
        host.Step();
        Assert.Equal("second", Camera.Main(world)!.Name);

        var late = world.CreateObject("late");
        late.SetActive(false);
        late.AddComponent<Camera>(c => c.Depth = 9);
        Assert.Equal("second", Camera.Main(world)!.Name);
        late.SetActive(true);
        Assert.Equal("late", Camera.Main(world)!.Name);
    }
}
