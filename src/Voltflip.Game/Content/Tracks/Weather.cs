using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Effects;

namespace Voltflip.Game.Content.Tracks;

/// <summary>The weather of a stormy level: rain that travels with the race camera, and lightning.</summary>
public static class Weather
{
    public static void Add(World world, TrackTheme theme, GameObject camera)
    {
        if (!theme.Rain) return;
        // In the camera's own frame, a little ahead of it, so the rain keeps up with the ride.
        var rain = world.CreateObject("Rain", camera);
        rain.Transform.LocalPosition = new Vector3(0f, 7f, 12f);
        rain.AddComponent<ParticleSystem>(p =>
        {
            p.WorldSpace = false;
            p.MaxParticles = 600;
            p.RatePerSecond = 900f;
            p.Lifetime = 0.6f;
            p.StartSpeed = 24f;
            p.SpeedSpread = 4f;
            p.Direction = new Vector3(0.12f, -1f, -0.25f);
            p.SpreadAngle = 3f;
            p.EmitRadius = 14f;
            p.StartSize = 0.22f;
            p.EndSize = 0.16f;
            p.StartColor = theme.Accent.WithAlpha(0.8f);
            p.EndColor = theme.Accent.WithAlpha(0.4f);
        });
        world.CreateObject("Lightning").AddComponent<Lightning>();
    }
}
