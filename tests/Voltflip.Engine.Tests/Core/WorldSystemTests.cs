/*
 * Pins the order in which one step of the world calls its systems and behaviours. The systems and
 * the behaviour write into one shared list, so its sequence shows how the phases interleave. A
 * second part checks that a change of parent reaches the systems without a step.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Core;

public sealed class WorldSystemTests
{
    private sealed class Recorder(string id, List<string> log) : IWorldSystem
    {
        public void BeginFrame(World world) => log.Add($"{id}:begin");
        public void Simulate(World world) => log.Add($"{id}:simulate");
        public void EndFrame(World world) => log.Add($"{id}:end");
        public void ParentChanged(GameObject obj) => log.Add($"{id}:parent {obj.Name}");
    }

    /// <summary>Only ends frames: the other hooks do nothing by default.</summary>
    private sealed class EndOnly(List<string> log) : IWorldSystem
    {
        public void EndFrame(World world) => log.Add("end-only:end");
    }

    private sealed class Steps : Behaviour
    {
        /// <summary>
        /// The test swaps this for the shared list, so that these entries fall between those of the
        /// systems.
        /// </summary>
        public List<string> Journal = new();
        public override void Start() => Journal.Add("start");
        public override void Update() => Journal.Add("update");
        public override void LateUpdate() => Journal.Add("late");
    }

    [Fact]
    public void Systems_are_stepped_through_their_hooks_in_the_order_added_around_the_behaviours_steps()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.AddSystem(new Recorder("a", log));
        // Sits between a and b to show that it keeps its place in the end phase and adds nothing
        // to the other phases.
        host.World.AddSystem(new EndOnly(log));
        host.World.AddSystem(new Recorder("b", log));
        var o = host.World.CreateObject("steps");
        o.AddComponent<Steps>(s => s.Journal = log);
        host.Step();
        Assert.Equal(new[]
        {
            "a:begin", "b:begin", "start", "a:simulate", "b:simulate", "update", "late",
            "a:end", "end-only:end", "b:end",
        }, log);

        log.Clear();
        // Creating the object at the root reports nothing; the single report per system comes from
        // SetParent.
        host.World.CreateObject("child").Transform.SetParent(o.Transform);
        Assert.Equal(new[] { "a:parent child", "b:parent child" }, log);
    }
}
