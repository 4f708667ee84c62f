using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;
using Voltflip.Game.Effects;

namespace Voltflip.Game.Content.Templates;

/// <summary>
/// The pieces every effect is built from: a root that goes after a few game seconds and plays its sound
/// once, particle emitters tuned by a handful of numbers, and the flash sphere that shrinks away.
/// </summary>
public static class EffectParts
{
    /// <summary>The hot yellow a spark starts with and the red it fades out to.</summary>
    public static readonly Color FireHot = Color.FromHex(0xFFE082);
    public static readonly Color FireFade = Color.FromHex(0xFF3D00).WithAlpha(0f);

    /// <summary>An effect's root: destroyed after <paramref name="seconds"/> of game time, playing its sound once.</summary>
    public static GameObject Root(World world, string name, float seconds, AudioClip? sound = null, float volume = 1f)
    {
        var root = world.CreateObject(name);
        root.AddComponent<Destroy_After_Seconds>(d => d.timer = seconds);
        if (sound != null)
        {
            root.AddComponent<AudioSource>(a =>
            {
                a.Clip = sound;
                a.PlayOnAwake = true;
                a.Volume = volume;
            });
        }
        return root;
    }

    /// <summary>A child of <paramref name="parent"/> at a local position, to carry an emitter.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = parent.World.CreateObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// An emitter on <paramref name="host"/>. Lifetime and speed are a mean and a random spread, size and
    /// colour run from birth to death. A <paramref name="burst"/> above zero emits for that many seconds
    /// once; zero keeps emitting.
    /// </summary>
    public static ParticleSystem Emitter(GameObject host, float rate, (float Mean, float Spread) life,
        (float Mean, float Spread) speed, float spreadAngle, (float Start, float End) size, (Color Start, Color End) colour,
        float gravity = 0f, float drag = 0f, float burst = 0f, bool additive = false, float emitRadius = 0f,
        float sizeSpread = 0f, Vector3? direction = null, bool worldSpace = true, bool playOnAwake = true,
        int maxParticles = 256)
    {
        return host.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = playOnAwake;
            if (burst > 0f)
            {
                p.Loop = false;
                p.Duration = burst;
            }
            p.RatePerSecond = rate;
            p.Lifetime = life.Mean;
            p.LifetimeSpread = life.Spread;
            p.StartSpeed = speed.Mean;
            p.SpeedSpread = speed.Spread;
            if (direction is { } d) p.Direction = d;
            p.SpreadAngle = spreadAngle;
            p.GravityFactor = gravity;
            p.Drag = drag;
            p.StartSize = size.Start;
            p.EndSize = size.End;
            p.SizeSpread = sizeSpread;
            p.EmitRadius = emitRadius;
            p.StartColor = colour.Start;
            p.EndColor = colour.End;
            p.Additive = additive;
            p.WorldSpace = worldSpace;
            p.MaxParticles = maxParticles;
        });
    }

    /// <summary>An unlit sphere that flashes up and shrinks away; with reduced motion there is none.</summary>
    public static GameObject Flash(GameObject root, float radius, int segments, Color colour, Vector3 localPosition)
    {
        var flash = Child(root, "Flash", localPosition);
        if (Accessibility.ReducedMotion) return flash;
        flash.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Sphere(radius, segments);
            r.Material = new Material(colour) { Unlit = true };
        });
        flash.AddComponent<Effect_Star>();
        return flash;
    }
}
