using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Engine.Animations;

/// <summary>Advances every playing clip once a frame and writes the sampled local transforms.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    public void EndFrame(World world)
    {
        float dt = world.Time.DeltaTime;
        // The woken animations only, not every scene object. By index: a clip event may create animations,
        // which then play from this frame on.
        var list = world.ComponentsOf<Animation>();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.Playing || !a.Enabled) continue;
            var o = a.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            Advance(a, dt);
        }
    }

    private static void Advance(Animation a, float dt)
    {
        var clip = a.Current!;
        float before = a.ClipTime;
        float t = before + dt;
        // Events between the old and the new time.
        foreach (var (time, call) in clip.Events)
            if (time > before && time <= t) call();
        if (!a.Playing || a.Current != clip) return;
        if (t >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0) t %= clip.Length;
            else
            {
                a.ClipTime = clip.Length;
                Apply(a, clip.Length);
                a.Playing = false;
                return;
            }
        }
        a.ClipTime = t;
        Apply(a, t);
    }

    internal static void Apply(Animation a, float t)
    {
        var clip = a.Current;
        if (clip == null) return;
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? a.Transform : a.Transform.Find(track.Path);
            if (target == null) continue;
            // A UI element is placed by its rectangle: positions move its anchored position, scales its
            // rectangle's scale (x and y of the keys).
            var rect = target.GameObject.GetComponent<Ui.RectTransform>();
            if (rect != null)
            {
                if (track.Position.Count > 0) { var v = Sample(track.Position, t); rect.AnchoredPosition = new Vector2(v.X, v.Y); }
                if (track.Scale.Count > 0) { var v = Sample(track.Scale, t); rect.Scale = new Vector2(v.X, v.Y); }
                continue;
            }
            if (track.Position.Count > 0) target.LocalPosition = Sample(track.Position, t);
            if (track.Rotation.Count > 0) target.LocalRotation = MathUtil.FromEulerDegrees(Sample(track.Rotation, t));
            if (track.Scale.Count > 0) target.LocalScale = Sample(track.Scale, t);
        }
    }

    private static Vector3 Sample(List<Key3> keys, float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var k0 = keys[i - 1];
                var k1 = keys[i];
                float span = k1.Time - k0.Time;
                float u = span <= 0 ? 1 : (t - k0.Time) / span;
                u = u * u * (3 - 2 * u); // ease in and out
                return Vector3.Lerp(k0.Value, k1.Value, u);
            }
        }
        return keys[^1].Value;
    }
}
