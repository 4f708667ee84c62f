using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Effects;

namespace Voltflip.Game.Content.Tracks;

/// <summary>The weather of a stormy level: rain that travels with the race cameras, and lightning.</summary>
public static class Weather
{
    /// <summary>Adds the theme's weather; call it once the scene's cameras stand.</summary>
    public static void Add(World world, TrackTheme theme)
    {
        if (!theme.Rain) return;
        // Both the intro camera over the held race and the gameplay camera see the rain.
        var cameras = world.FindBehaviour<Cameras>();
        if (cameras?.camera_intro is { } intro) AddRain(world, theme, intro);
        if (cameras?.camera_gameplay is { } gameplay) AddRain(world, theme, gameplay);
        world.CreateObject("Lightning").AddComponent<Lightning>();
    }

    public const int RainStreaks = 160;

    /// <summary>Rain streaks in the camera's own frame, ahead of it, so they keep up with the ride.</summary>
    private static void AddRain(World world, TrackTheme theme, GameObject camera)
    {
        var rain = world.CreateObject("Rain", camera);
        var fall = rain.AddComponent<Rain_Fall>();
        // A streak is a few pixels wide: a flat strip facing the camera shows the same as a box, with a
        // sixth of its corners and none of its slivers of side.
        var mesh = Meshes.Upright(0.035f, 1.6f);
        var material = new Material(theme.Accent * 0.8f) { Unlit = true };
        var rng = new Random(10);
        for (int i = 0; i < RainStreaks; i++)
        {
            var streak = world.CreateObject("Streak", rain);
            float z = 2.5f + (float)rng.NextDouble() * 28f;
            // Spread wider further off, to fill the view.
            float x = ((float)rng.NextDouble() * 2f - 1f) * (3f + z * 0.75f);
            float y = fall.bottom + (float)rng.NextDouble() * (fall.top - fall.bottom);
            streak.Transform.LocalPosition = new Vector3(x, y, z);
            streak.Transform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
            streak.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; r.CastShadow = false; });
        }
    }
}
