/*
 * Checks the live per-type lists that World.ComponentsOf returns: what is in them, when they
 * change and in what order. Cases pairs a named setup with the membership it should lead to, and
 * the theory runs each setup by name, steps one frame and looks in the list. Additions are
 * expected at once, while removals are checked after a step or a scene load. A component that has
 * woken stays listed when it is disabled or its object is switched off.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Core;

public sealed class ComponentRegistryTests
{
    /// <summary>Runs an action in its first update (to add components in the middle of a frame).</summary>
    private sealed class DuringUpdate : Behaviour
    {
        public Action<DuringUpdate>? Run;
        public override void Update()
        {
            Run?.Invoke(this);
            // Cleared only after the call returns, so an action that throws would run again in the
            // next update.
            Run = null;
        }
    }

    // Each case makes a renderer and says whether the renderer list holds it after one more frame.
    private static readonly Dictionary<string, Func<World, (MeshRenderer Renderer, bool Listed)>> Cases = new()
    {
        ["added to an active object"] = w => (w.CreateObject("a").AddComponent<MeshRenderer>(), true),
        ["built by a template"] = w => (w.Instantiate(new Template("T", x =>
        {
            // The renderer is made inside the template's builder, so the case reads it back from
            // the root object that Instantiate returns.
            var o = x.CreateObject("t");
            o.AddComponent<MeshRenderer>();
            return o;
        })).GetComponent<MeshRenderer>()!, true),
        ["added to an inactive object: never woke"] = w =>
        {
            var o = w.CreateObject("a");
            // The object has to be off before the component is added; the other way round the
            // renderer would wake on being added and be listed.
            o.SetActive(false);
            return (o.AddComponent<MeshRenderer>(), false);
        },
        ["inactive object switched on: wakes then"] = w =>
        {
            var o = w.CreateObject("a");
            o.SetActive(false);
            var r = o.AddComponent<MeshRenderer>();
            o.SetActive(true);
            return (r, true);
        },
        ["woke, then its object switched off: stays"] = w =>
        {
            var r = w.CreateObject("a").AddComponent<MeshRenderer>();
            r.GameObject.SetActive(false);
            return (r, true);
        },
        ["woke, then disabled: stays"] = w =>
        {
            var r = w.CreateObject("a").AddComponent<MeshRenderer>();
            r.Enabled = false;
            return (r, true);
        },
        ["its object removed"] = w =>
        {
            var r = w.CreateObject("a").AddComponent<MeshRenderer>();
            w.Destroy(r.GameObject);
            return (r, false);
        },
        ["its parent removed"] = w =>
        {
            var parent = w.CreateObject("p");
            var r = w.CreateObject("c", parent).AddComponent<MeshRenderer>();
            // Only the parent is named here; the child and its renderer have to go with it.
            w.Destroy(parent);
            return (r, false);
        },
        ["removed after a delay that has not run out"] = w =>
        {
            var r = w.CreateObject("a").AddComponent<MeshRenderer>();
            w.Destroy(r.GameObject, 10f);
            return (r, true);
        },
    };

    /// <summary>
    /// Hands the theory the keys alone, which show readably in the test names; the test looks up
    /// the delegate itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_component_is_listed_from_its_wake_until_its_removal(string name)
    {
        var host = new HeadlessHost();
        // Fetched before the setup runs, so the setup's changes have to show up in a list the
        // caller already holds.
        var list = host.World.ComponentsOf<MeshRenderer>();
        var (renderer, listed) = Cases[name](host.World);
        host.Step();
        Assert.Equal(listed, list.Contains(renderer));
        Assert.Same(list, host.World.ComponentsOf<MeshRenderer>());
    }

    [Fact]
    public void A_component_added_during_a_frame_is_listed_at_once_and_a_scene_load_empties_the_lists()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Empty", _ => { });
        var host = new HeadlessHost(scenes);
        host.World.LoadScene("Empty");
        var list = host.World.ComponentsOf<Light>();
        bool listedInUpdate = false;
        host.World.CreateObject("a").AddComponent<DuringUpdate>(d => d.Run = self =>
        {
            var light = self.World.CreateObject("lamp").AddComponent<Light>();
            listedInUpdate = list.Contains(light);
        });
        var kept = host.World.CreateObject("kept");
        host.World.DontDestroyOnLoad(kept);
        var keptLight = kept.AddComponent<Light>();
        host.Step();
        Assert.True(listedInUpdate);
        // The two are the lamp made during the update and the light on the kept object.
        Assert.Equal(2, list.Count);

        host.World.LoadScene("Empty");
        // The lamp goes with its scene and the kept light stays. The list is the one fetched
        // before any light existed, so the load has to change it in place.
        Assert.Equal(new[] { keptLight }, list);
    }

    [Fact]
    public void Subclasses_are_listed_under_their_base_types_in_wake_order_which_a_removal_keeps()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var box = w.CreateObject("box").AddComponent<BoxCollider>();
        var sphere = w.CreateObject("sphere").AddComponent<SphereCollider>();
        var box2 = w.CreateObject("box2").AddComponent<BoxCollider>();
        var capsule = w.CreateObject("capsule").AddComponent<CapsuleCollider>();
        // The sphere is taken from the middle on purpose: filling its place with the last entry
        // would give box, capsule, box2 and break the wake order.
        w.Destroy(sphere.GameObject);
        host.Step();
        Assert.Equal(new Collider[] { box, box2, capsule }, w.ComponentsOf<Collider>());
        Assert.Equal(new[] { box, box2 }, w.ComponentsOf<BoxCollider>());
        Assert.Empty(w.ComponentsOf<SphereCollider>());
    }
}
