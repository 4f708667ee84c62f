using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;

namespace Voltflip.Engine.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>A clip that slides its object's child "Arm" from x 0 to x 10 over one second.</summary>
    private static AnimationClip Slide(bool loop = false)
    {
        var clip = new AnimationClip("Slide", 1f, loop);
        clip.Track("Arm").Pos(0f, Vector3.Zero).Pos(1f, new Vector3(10, 0, 0));
        return clip;
    }

    /// <summary>Where the slide has the arm after t seconds: the keys are eased in and out.</summary>
    private static float At(float t) => 10f * t * t * (3f - 2f * t);

    private static (GameObject Root, Transform Arm) Rig(World world, string name = "Rig")
    {
        var root = world.CreateObject(name);
        var arm = world.CreateObject("Arm", root);
        return (root, arm.Transform);
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_holds_the_last_key_a_looping_one_wraps()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var (once, onceArm) = Rig(host.World, "Once");
        var anim = once.AddComponent<Animations.Animation>(a => { a.AddClip(Slide()); a.PlayOnAwake = "Slide"; });
        var (looped, loopArm) = Rig(host.World, "Looped");
        looped.AddComponent<Animations.Animation>(a => { a.AddClip(Slide(loop: true)); a.PlayOnAwake = "Slide"; });

        host.StepFrames(3);
        Assert.Equal(At(0.3f), onceArm.LocalPosition.X, 1e-3);
        host.StepFrames(10);
        Assert.False(anim.IsPlaying("Slide"));
        Assert.Equal(10f, onceArm.LocalPosition.X, 1e-3);
        // 1.3 seconds into a one-second loop.
        Assert.Equal(At(0.3f), loopArm.LocalPosition.X, 1e-3);
    }

    [Fact]
    public void Only_active_animations_advance_and_a_removed_one_is_let_go()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var world = host.World;
        // Built inactive: it wakes when first switched on, and plays from then.
        var (late, lateArm) = Rig(world, "Late");
        late.SetActive(false);
        var lateAnim = late.AddComponent<Animations.Animation>(a => { a.AddClip(Slide()); a.PlayOnAwake = "Slide"; });
        var (gone, _) = Rig(world, "Gone");
        gone.AddComponent<Animations.Animation>(a => { a.AddClip(Slide(loop: true)); a.PlayOnAwake = "Slide"; });

        host.StepFrames(3);
        Assert.False(lateAnim.IsPlaying("Slide"));
        Assert.Equal(0f, lateArm.LocalPosition.X);

        late.SetActive(true);
        world.Destroy(gone);
        host.StepFrames(2);
        Assert.Equal(At(0.2f), lateArm.LocalPosition.X, 1e-3);

        // Switched off it stands still; switched on again it goes on where it was.
        late.SetActive(false);
        host.StepFrames(3);
        Assert.Equal(At(0.2f), lateArm.LocalPosition.X, 1e-3);
        late.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(At(0.3f), lateArm.LocalPosition.X, 1e-3);
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void An_animation_made_by_a_clip_event_plays_from_that_frame_on()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var world = host.World;
        Transform? spawnedArm = null;
        var clip = new AnimationClip("Cue", 2f, loop: false);
        clip.Events.Add((0.25f, () =>
        {
            var (spawned, arm) = Rig(world, "Spawned");
            spawnedArm = arm;
            spawned.AddComponent<Animations.Animation>(a => { a.AddClip(Slide()); a.PlayOnAwake = "Slide"; });
        }));
        world.CreateObject("Cue").AddComponent<Animations.Animation>(a => { a.AddClip(clip); a.PlayOnAwake = "Cue"; });

        host.StepFrames(3);
        Assert.NotNull(spawnedArm);
        // Made during the third frame's animation step, it already moved by that frame's 0.1 s.
        Assert.Equal(At(0.1f), spawnedArm!.LocalPosition.X, 1e-3);
        host.StepFrames(4);
        Assert.Equal(At(0.5f), spawnedArm.LocalPosition.X, 1e-3);
    }
}
