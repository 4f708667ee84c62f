using System.Diagnostics;
using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;

namespace Voltflip.Bench;

/// <summary>
/// The engine benchmark: a race-sized scene of 500 objects stepped headless at 60 frames per second.
/// 300 solid colliders along a 1500-unit track, 50 trigger volumes on it (half of them spinning like
/// coins), a vehicle on a character controller driven forward with a turning model and its detector
/// volumes, 100 every-frame behaviours and a few delayed routines. Prints
/// <c>engine-frame: &lt;microseconds&gt; us/frame, &lt;bytes&gt; B/frame</c>.
/// </summary>
public static class EngineBench
{
    private const int WarmUpFrames = 3000;
    private const int Frames = 30000;
    private const int Rounds = 5;
    private const float TrackLength = 1500f;

    /// <summary>Drives the vehicle like the game does: forward speed, gravity, one move a frame; laps the track.</summary>
    private sealed class Vehicle : Behaviour
    {
        public CharacterController Controller = null!;
        public Transform Model = null!;
        private Vector3 _move;

        public override void Awake() => Controller = GameObject.GetComponent<CharacterController>()!;

        public override void Update()
        {
            float dt = Time.DeltaTime;
            if (Controller.IsGrounded) _move = new Vector3(0, 0, 25f);
            _move.Y -= 20f * dt;
            Controller.Move(_move * dt);
            // The rider's model turns over and over, its crash volume passing the 360 volume each turn.
            Model.Rotate(Vector3.UnitX, -400f * dt);
            if (Transform.Position.Z > TrackLength - 40f) Transform.Position = new Vector3(0, 0.05f, 5f);
        }
    }

    /// <summary>A prop or a coin turning about its own axes.</summary>
    private sealed class Spinner : Behaviour
    {
        public Vector3 Rate;
        public override void Update() => Transform.Rotate(Rate * Time.DeltaTime);
    }

    /// <summary>Counts contact reports (a pickup, a ramp, a detector).</summary>
    internal sealed class Counter : Behaviour
    {
        public int Enters, Stays, Exits;
        public override void OnTriggerEnter(Collider other) => Enters++;
        public override void OnTriggerStay(Collider other) => Stays++;
        public override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>A looping delayed routine, like an emitter waiting for its next bomb.</summary>
    private sealed class Ticker : Behaviour
    {
        public float Every;
        public int Ticks;

        public override void Start() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.For(Every);
                Ticks++;
            }
        }
    }

    public static int Run(string[] args)
    {
        var host = new HeadlessHost { FrameTime = 1f / 60f };
        var world = host.World;
        Counter[] counters = null!;
        world.Build(() => { counters = BuildScene(world); return 0; });
        if (world.ObjectCount != 500 || world.Physics.ColliderCount != 350 + 4)
            Console.Error.WriteLine($"engine bench: scene has {world.ObjectCount} objects, {world.Physics.ColliderCount} colliders");

        host.StepFrames(WarmUpFrames);
        double bestUs = double.MaxValue;
        long bestBytes = long.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Frames; i++) world.Step(1f / 60f);
            watch.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bestUs = Math.Min(bestUs, watch.Elapsed.TotalMicroseconds / Frames);
            bestBytes = Math.Min(bestBytes, bytes);
        }
        int enters = 0, exits = 0;
        foreach (var c in counters) { enters += c.Enters; exits += c.Exits; }
        Console.Error.WriteLine($"engine bench: {world.ObjectCount} objects, {world.Physics.ColliderCount} colliders, " +
                                $"{world.Physics.StepCount} physics steps, {enters} trigger enters, {exits} leaves; best of {Rounds} rounds of {Frames} frames");
        Console.WriteLine($"engine-frame: {bestUs:0.00} us/frame, {(double)bestBytes / Frames:0} B/frame");
        return 0;
    }

    /// <summary>The scene, built into <paramref name="world"/>; the BenchmarkDotNet run steps the same.</summary>
    internal static Counter[] BuildScene(World world)
    {
        var counters = new List<Counter>();
        var track = world.CreateObject("Track");
        var decor = world.CreateObject("Scenery");

        // 30 sections, each with five road pieces and five side pieces (walls, kerbs, turned ramps off the road).
        const int sections = 30;
        float sectionLength = TrackLength / sections;
        for (int s = 0; s < sections; s++)
        {
            var section = world.CreateObject($"Section {s}", track);
            section.Transform.LocalPosition = new Vector3(0, 0, s * sectionLength);
            for (int k = 0; k < 5; k++)
            {
                float z = k * sectionLength / 5f + sectionLength / 10f;
                var road = world.CreateObject("Road", section);
                road.Tag = "level";
                road.Transform.LocalPosition = new Vector3(0, -0.25f, z);
                road.AddComponent<BoxCollider>(b => b.Size = new Vector3(6, 0.5f, sectionLength / 5f));

                var side = world.CreateObject(k % 2 == 0 ? "Wall" : "Ramp", section);
                side.Tag = "level";
                side.Transform.LocalPosition = new Vector3(k % 2 == 0 ? -4f : 4f, 0.5f, z);
                if (k % 2 == 1) side.Transform.LocalEulerAngles = new Vector3(-15f, 0, 0);
                side.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.5f, 1f, 4f));
            }
        }
        // 50 volumes on the road: boxes (ramps, tires, road blocks) and spinning spheres (coins).
        for (int i = 0; i < 50; i++)
        {
            var o = world.CreateObject(i % 2 == 0 ? "Volume" : "Coin", track);
            o.Transform.LocalPosition = new Vector3(0, 0.8f, 20f + i * (TrackLength - 80f) / 50f);
            if (i % 2 == 0)
            {
                o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(5, 1.5f, 0.5f); b.IsTrigger = true; });
            }
            else
            {
                o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
                o.AddComponent<Spinner>(sp => sp.Rate = new Vector3(0, 180f, 0));
            }
            counters.Add(o.AddComponent<Counter>());
        }

        // The vehicle: capsule, turning model with the rider's crash volume, ground and 360 volumes.
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0, 0.05f, 5f);
        player.AddComponent<CharacterController>(c => { c.Radius = 0.5f; c.Height = 1.6f; c.Center = new Vector3(0, 0.8f, 0); });
        var model = world.CreateObject("Model", player);
        model.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var crash = world.CreateObject("Crash_Detector", model);
        crash.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        crash.AddComponent<SphereCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        counters.Add(crash.AddComponent<Counter>());
        var loop = world.CreateObject("Detector_360", player);
        loop.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        loop.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 0.3f, 0.3f); b.IsTrigger = true; });
        counters.Add(loop.AddComponent<Counter>());
        var ground = world.CreateObject("Detector_Grounded", player);
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.6f, 0.2f, 1.2f); b.IsTrigger = true; });
        counters.Add(ground.AddComponent<Counter>());
        player.AddComponent<Vehicle>(v => v.Model = model.Transform);

        // Spinning props down both sides: the rest of the 100 every-frame behaviours (the vehicle is one).
        for (int i = 0; i < 74; i++)
        {
            var prop = world.CreateObject("Prop", decor);
            prop.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -9f : 9f, 1f, i * TrackLength / 74f);
            prop.AddComponent<Spinner>(sp => sp.Rate = new Vector3(10f, 40f + i, 0));
        }
        // A few routines.
        for (int i = 0; i < 4; i++)
        {
            var o = world.CreateObject($"Emitter {i}", decor);
            o.AddComponent<Ticker>(t => t.Every = 0.25f + 0.1f * i);
        }
        // Fill up to 500 objects with plain scenery.
        while (world.ObjectCount < 500) world.CreateObject("Tree", decor);
        return counters.ToArray();
    }
}
