/*
 * Exercises GpuCache with counters in place of a graphics device. A cache gets its key, upload,
 * release and optional version functions from the caller, so the tests can count uploads and those
 * still alive. Get uploads or reuses and notes the frame, Sweep releases what is neither
 * referenced nor recent, and Clear releases the rest. The last test runs that cycle over a
 * thousand real scene loads to show that the counts stay level.
 */
using System.Numerics;
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Showcase;

namespace Voltflip.Desktop.Tests;

public class GpuCacheTests
{
    private sealed class FakeGpu
    {
        public int Live;
        public int Uploads;
        /// <summary>
        /// Handles are the running upload number, so a repeated upload of the same texture shows up
        /// as a different handle. The version function is what lets the cache notice MarkChanged.
        /// </summary>
        public GpuCache<Texture, int> Cache() => new(t => t.Id, _ => { Live++; return ++Uploads; }, _ => Live--, t => t.Version);
    }

    [Fact]
    public void A_source_is_uploaded_once_and_again_only_when_it_changes()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var tex = new Texture("t", 2, 2);
        int first = cache.Get(tex, 1);
        Assert.Equal(first, cache.Get(tex, 2));
        tex.MarkChanged();
        int second = cache.Get(tex, 3);
        Assert.NotEqual(first, second);
        // One live upload after two were made proves that the outdated one was released when it
        // was replaced.
        Assert.Equal((1, 1), (cache.Count, gpu.Live));
    }

    [Fact]
    public void Sweep_keeps_what_is_referenced_or_recently_drawn_and_releases_the_rest()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var kept = new Texture("kept", 1, 1);
        var recent = new Texture("recent", 1, 1);
        var old = new Texture("old", 1, 1);
        cache.Get(kept, 1);
        cache.Get(old, 1);
        cache.Get(recent, 9);
        // At frame 10 with a grace of 2, "recent" was drawn 1 frame ago and stays, while "old" was
        // drawn 9 frames ago and goes. "kept" is just as old but survives through its id in the
        // referenced set.
        int released = cache.Sweep([kept.Id], frame: 10, graceFrames: 2);
        Assert.Equal(1, released);
        Assert.True(cache.Contains(kept.Id) && cache.Contains(recent.Id));
        Assert.False(cache.Contains(old.Id));
        cache.Clear();
        Assert.Equal(0, gpu.Live);
    }

    [Fact]
    public void A_thousand_scene_loads_do_not_pile_up_uploads()
    {
        var host = new HeadlessHost(ShowcaseScene.CreateScenes());
        var gpu = new FakeGpu();
        // Only the number of live meshes matters here, so each handle is 0 and no version function
        // is passed.
        var meshes = new GpuCache<Mesh, int>(m => m.Id, _ => { gpu.Live++; return 0; }, _ => gpu.Live--);
        var textures = gpu.Cache();
        var meshIds = new HashSet<int>();
        var textureIds = new HashSet<int>();
        var seen = new List<int>();
        for (int load = 0; load < 1000; load++)
        {
            host.World.LoadScene(ShowcaseScene.Name);
            host.Step();
            // What a frame of drawing would upload, then the sweep after a load.
            foreach (var o in host.World.Objects)
            {
                var r = o.GetComponent<MeshRenderer>();
                if (r?.Mesh == null) continue;
                meshes.Get(r.Mesh, load);
                if (r.Material.MainTexture != null) textures.Get(r.Material.MainTexture, load);
            }
            // The referenced ids must be collected after the new scene is loaded and before the
            // sweeps. With a grace of 0, the previous load's uploads get no extra frames.
            SceneRenderer.CollectReferenced(host.World, meshIds, textureIds);
            meshes.Sweep(meshIds, load, 0);
            textures.Sweep(textureIds, load, 0);
            seen.Add(meshes.Count + textures.Count);
        }
        // Guards against an empty proof: if the loads shared their meshes, level counts would say
        // nothing about releasing.
        Assert.True(meshes.Uploads > meshes.Count, "each load brings meshes of its own, which must be released");
        Assert.All(seen, n => Assert.Equal(seen[0], n));
        Assert.Equal(meshes.Count + textures.Count, gpu.Live);
    }
}
