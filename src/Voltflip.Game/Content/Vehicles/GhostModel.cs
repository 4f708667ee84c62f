using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Results;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>
/// The best run's ghost in a race: a see-through rider on the vehicle and in the outfit of that run,
/// in its own lane at the road's far edge, and what records this race for it.
/// </summary>
public static class GhostModel
{
    /// <summary>
    /// The ghost's lane: near the road's far edge, beyond the rival. The camera rides out on the other side
    /// (negative x), so the rider is always nearest to it and the ghost never comes in front of the rider.
    /// </summary>
    public const float LaneX = 3.2f;
    /// <summary>A pale blue, mostly see-through.</summary>
    public static readonly Color Tint = new(0.7f, 0.88f, 1f, 0.42f);

    /// <summary>
    /// The recorder always (the run is kept even with ghosts off) and what counts the race for the career;
    /// the ghost when one is stored and ghosts are on, or the one the player chose.
    /// </summary>
    public static GameObject? AddToRace(World world, int level, Vector3 start)
    {
        world.CreateObject(Names.Ghost_Recorder).AddComponent<Ghost_Recorder>(r => r.level = level);
        world.CreateObject(Names.Race_Stats).AddComponent<Race_Stats>();
        // A ghost the player chose rides even with the best run's ghost switched off.
        var chosen = GhostChoice.For(level);
        if (Settings.ghosts == 0 && chosen == null) return null;
        var run = chosen ?? GhostRun.Load(world, level);
        if (run == null) return null;

        var root = world.CreateObject(Names.Ghost);
        root.Transform.LocalPosition = new Vector3(LaneX, start.Y + VehicleLayout.PivotHeight, start.Z);
        RivalModel.BuildRider(world, root, run.Vehicle, run.Outfit, Tint, shadows: false);
        root.AddComponent<Ghost_Rider>(g =>
        {
            g.run = run;
            g.lane_x = LaneX;
        });
        return root;
    }
}
