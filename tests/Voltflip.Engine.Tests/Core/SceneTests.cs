/*
 * Checks scene loads against a registry of three scenes, whose index follows the order they were
 * added: Boot 0, Shop 1, Level_01 2. A load asked for between frames takes effect at once, while
 * one asked for inside an update waits for the frame's end. Keeper survives a load with a routine
 * still waiting, and LoadOnUpdate asks for a load in the middle of a frame.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Keeper : Behaviour
    {
        public bool Done;
        public string? SceneWhenDone;

        /// <summary>
        /// Runs in the first frame and not during the load, so a test has to step once before the
        /// next load or the keeper would be removed with its scene.
        /// </summary>
        public override void Start()
        {
            World.DontDestroyOnLoad(GameObject);
            StartRoutine(Later());
        }

        private IEnumerator<Wait> Later()
        {
            yield return Wait.For(0.2f);
            Done = true;
            SceneWhenDone = World.ActiveSceneName;
        }
    }

    private static SceneRegistry Scenes()
    {
        var s = new SceneRegistry();
        s.Add("Boot", w => w.CreateObject("Keeper").AddComponent<Keeper>());
        s.Add("Shop", w => w.CreateObject("Counter"));
        s.Add("Level_01", w => w.CreateObject("Road"));
        return s;
    }

    [Fact]
    public void A_load_keeps_survivors_and_their_routines_and_removes_the_rest()
    {
        var host = new HeadlessHost(Scenes()) { FrameTime = 0.05f };
        host.World.LoadScene("Boot");
        Assert.Equal(0, host.World.ActiveSceneIndex);
        host.Step();
        var keeper = host.Find("Keeper")!.GetComponent<Keeper>()!;
        host.World.CreateObject("Litter");
        host.World.LoadScene("Level_01");
        Assert.Equal("Level_01", host.World.ActiveSceneName);
        Assert.Equal(2, host.World.ActiveSceneIndex);
        Assert.Null(host.Find("Litter"));
        Assert.NotNull(host.Find("Road"));
        // Five frames make 0.25 s, enough to end the 0.2 s wait that began before the load.
        host.StepFrames(5);
        Assert.True(keeper.Done);
        Assert.Equal("Level_01", keeper.SceneWhenDone);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end_and_saves_the_store()
    {
        var host = new HeadlessHost(Scenes());
        host.World.LoadScene("Shop");
        var store = (Voltflip.Engine.Storage.MemoryPreferenceStore)host.Store;
        // Read after the first load, so that only saves made from here on count.
        int saves = store.SaveCallCount;
        host.World.CreateObject("asker").AddComponent<LoadOnUpdate>();
        host.Step();
        Assert.Equal("Level_01", host.World.ActiveSceneName);
        Assert.Null(host.Find("Counter"));
        Assert.True(store.SaveCallCount > saves);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public override void Update()
        {
            World.LoadScene("Level_01");
            // Holds only because the load is put off; the old scene is still the active one right
            // after the call.
            Assert.Equal("Shop", World.ActiveSceneName);
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        var host = new HeadlessHost(Scenes());
        var e = Assert.Throws<UnknownSceneException>(() => host.World.LoadScene("Level_07"));
        Assert.Contains("Level_07", e.Message);
    }
}
