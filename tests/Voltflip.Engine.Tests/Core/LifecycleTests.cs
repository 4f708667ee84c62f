/*
 * Pins down when the world runs the lifecycle steps of its objects, and when creation, activation,
 * removal and scene loads take effect. A Journal behaviour appends each step it receives to a list
 * that several objects may share, so the list shows their order relative to each other. Tests hang
 * extra work on a journal's start or update, advance a HeadlessHost frame by frame, and compare
 * the list. In a plain frame, pending starts run before the updates, and removals are carried out
 * at its end.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes each lifecycle step it receives into a shared journal.</summary>
    private sealed class Journal : Behaviour
    {
        public List<string> Lines = new();
        public string Id = "";
        /// <summary>
        /// Both hooks run after their own line is written, so whatever they set off appears later
        /// in the list.
        /// </summary>
        public Action<Journal>? OnUpdate;
        public Action<Journal>? OnStart;

        public override void Awake() => Lines.Add($"{Id}:awake");
        public override void Start() { Lines.Add($"{Id}:start"); OnStart?.Invoke(this); }
        public override void Update() { Lines.Add($"{Id}:update"); OnUpdate?.Invoke(this); }
        public override void OnDestroy() => Lines.Add($"{Id}:destroy");
    }

    private static Template JournalTemplate(string name, List<string> lines, string id) =>
        new(name, w =>
        {
            var o = w.CreateObject("root");
            // The callback must fill in Lines and Id before Awake runs; otherwise the awake line
            // would land in the journal's own list, under an empty Id.
            o.AddComponent<Journal>(j => { j.Lines = lines; j.Id = id; });
            return o;
        });

    [Fact]
    public void Created_first_frame_and_every_frame_steps_run_in_order_also_for_copies_made_during_a_frame()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        var copy = JournalTemplate("Copy", lines, "copy");
        var a = host.World.CreateObject("a").AddComponent<Journal>(j =>
        {
            j.Lines = lines;
            j.Id = "a";
            j.OnUpdate = self =>
            {
                // Limits the test to one copy; without the check, the second step would create
                // another and add a further awake line.
                if (self.World.Time.FrameCount == 1) self.World.Instantiate(copy);
            };
        });
        Assert.Equal(new[] { "a:awake" }, lines);

        host.Step();
        // The copy is created inside the update of frame 1: it awakes at once, starts next frame.
        Assert.Equal(new[] { "a:awake", "a:start", "a:update", "copy:awake" }, lines);

        lines.Clear();
        host.Step();
        // The copy starts before the older object updates, because the frame runs its outstanding
        // starts ahead of all updates.
        Assert.Equal(new[] { "copy:start", "a:update", "copy:update" }, lines);
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void A_loaded_scene_is_started_before_it_is_first_drawn()
    {
        // The front end draws between two steps; everything the load built, and what its starts make or
        // remove, must be settled by the time the load returns.
        var lines = new List<string>();
        var copy = JournalTemplate("Copy", lines, "copy");
        var scenes = new SceneRegistry();
        scenes.Add("Menu", w => w.CreateObject("asker").AddComponent<Journal>(j =>
        {
            j.Lines = lines;
            j.Id = "menu";
            j.OnUpdate = self => self.World.LoadScene("Table");
        }));
        scenes.Add("Table", w =>
        {
            w.CreateObject("stale");
            // The object is switched off only after its journal is added, yet no "hidden:awake" is
            // expected: objects built by a scene wake once the scene's builder has finished, not
            // as each component is added.
            w.CreateObject("hidden").AddComponent<Journal>(j => { j.Lines = lines; j.Id = "hidden"; }).GameObject.SetActive(false);
            w.CreateObject("table").AddComponent<Journal>(j =>
            {
                j.Lines = lines;
                j.Id = "table";
                j.OnStart = self =>
                {
                    self.World.Instantiate(copy);
                    self.World.Destroy(self.World.Find("stale"));
                };
            });
        });
        var host = new HeadlessHost(scenes);
        host.World.LoadScene("Menu");
        // Called outside a frame, the load runs at once, starts included.
        Assert.Equal(new[] { "menu:awake", "menu:start" }, lines);

        lines.Clear();
        host.Step();
        Assert.Equal("Table", host.World.ActiveSceneName);
        // The load asked for during the update waits until the updates are done, then removes the
        // old scene and builds the new one. The copy made by the table's start is itself started
        // before the load returns, unlike a copy made in an ordinary update, which waits for the
        // next frame. No update of the new scene belongs to this step.
        Assert.Equal(new[] { "menu:update", "menu:destroy", "table:awake", "table:start", "copy:awake", "copy:start" }, lines);
        Assert.Null(host.World.Find("stale"));

        // The next step only updates; an inactive object still waits for its activation.
        lines.Clear();
        host.Step();
        Assert.Equal(new[] { "table:update", "copy:update" }, lines);
    }

    [Fact]
    public void A_start_that_asks_for_another_scene_loads_it_within_the_same_load()
    {
        var lines = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Add("Boot", w => w.CreateObject("boot").AddComponent<Journal>(j =>
        {
            j.Lines = lines;
            j.Id = "boot";
            j.OnStart = self => self.World.LoadScene("Menu");
        }));
        scenes.Add("Menu", w => w.CreateObject("menu").AddComponent<Journal>(j => { j.Lines = lines; j.Id = "menu"; }));
        var host = new HeadlessHost(scenes);
        host.World.LoadScene("Boot");
        Assert.Equal("Menu", host.World.ActiveSceneName);
        // Both loads count: Boot, and the Menu that Boot's start asked for.
        Assert.Equal(2, host.World.SceneLoadCount);
        Assert.Equal(new[] { "boot:awake", "boot:start", "boot:destroy", "menu:awake", "menu:start" }, lines);
    }

    [Fact]
    public void A_copy_is_named_after_its_template_and_awakes_before_the_call_returns()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        var t = new Template("Crate", w =>
        {
            // This name is replaced by the template's name plus "(Clone)", while the child keeps
            // its own name, "Lid".
            var root = w.CreateObject("ignored");
            var child = w.CreateObject("Lid", root);
            child.AddComponent<Journal>(j => { j.Lines = lines; j.Id = "lid"; });
            return root;
        });
        var parent = host.World.CreateObject("Holder");
        var copy = host.World.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal("Crate(Clone)", copy.Name);
        Assert.Equal(new[] { "lid:awake" }, lines);
        Assert.Equal(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.NotNull(copy.FindChild("Lid"));
        Assert.Same(copy, host.World.Find("Crate(Clone)"));
    }

    [Fact]
    public void An_inactive_object_awakes_when_first_activated_and_starts_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        // Build holds back waking until its callback returns, so the object is already inactive by
        // then. Adding the journal outside Build would write "h:awake" at once.
        var obj = host.World.Build(() =>
        {
            var o = host.World.CreateObject("hidden");
            o.AddComponent<Journal>(j => { j.Lines = lines; j.Id = "h"; });
            o.SetActive(false);
            return o;
        });
        host.StepFrames(2);
        Assert.Empty(lines);
        Assert.Null(host.World.Find("hidden"));

        obj.SetActive(true);
        Assert.Equal(new[] { "h:awake" }, lines);
        host.Step();
        Assert.Equal(new[] { "h:awake", "h:start", "h:update" }, lines);
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_and_the_reference_reads_as_gone()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        var victim = host.World.CreateObject("victim");
        victim.AddComponent<Journal>(j => { j.Lines = lines; j.Id = "v"; });
        var child = host.World.CreateObject("child", victim);
        host.World.CreateObject("killer").AddComponent<Journal>(j =>
        {
            j.Lines = lines;
            j.Id = "k";
            j.OnUpdate = self =>
            {
                // The hook runs again in the second step, when the victim is already gone and the
                // check below would fail.
                if (victim.IsDestroyed) return;
                self.World.Destroy(victim);
                // Still there until the frame ends.
                Assert.False(victim.IsDestroyed);
            };
        });
        host.Step();
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(victim.IsAlive());
        Assert.Null(host.World.Find("victim"));
        Assert.Contains("v:destroy", lines);
        // Drops the lines of the first frame, in which the victim was still present, so only
        // updates after its removal would be caught.
        lines.Clear();
        host.Step();
        Assert.DoesNotContain("v:update", lines);
    }

    [Fact]
    public void Timed_removal_follows_scaled_game_time()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var o = host.World.CreateObject("spark");
        host.World.Destroy(o, 0.5f);
        // Four frames of 0.1 s give 0.4 s, short of the 0.5 s delay. The ten frames at scale zero
        // add nothing, and the single frame after them reaches 0.5 s.
        host.StepFrames(4);
        Assert.False(o.IsDestroyed);
        host.World.Time.TimeScale = 0;
        host.StepFrames(10);
        Assert.False(o.IsDestroyed);
        host.World.Time.TimeScale = 1;
        host.StepFrames(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Look_up_by_name_finds_active_objects_only_and_tags_compare()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var parent = w.CreateObject("Parent");
        var kid = w.CreateObject("Kid", parent);
        kid.Tag = "Player";
        Assert.Same(kid, w.Find("Kid"));
        Assert.True(kid.CompareTag("Player"));
        Assert.Same(parent, kid.Root);
        // Only the parent is switched off: the child's own flag stays true, but look-up by name or
        // tag goes by the state of the whole hierarchy.
        parent.SetActive(false);
        Assert.True(kid.ActiveSelf);
        Assert.False(kid.ActiveInHierarchy);
        Assert.Null(w.Find("Kid"));
        Assert.Null(w.FindWithTag("Player"));
    }
}
