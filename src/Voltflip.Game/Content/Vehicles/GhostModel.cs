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

    /// <summary>The picked ghosts' colours, in order: pale blue, pink, green; all mostly see-through.</summary>
    public static readonly Color[] Tints = [Tint, new(1f, 0.62f, 0.86f, 0.42f), new(0.6f, 1f, 0.7f, 0.42f)];

    /// <summary>
    /// The recorder always (the run is kept even with ghosts off) and what counts the race for the career;
    /// the ghosts of the player's choice (see <see cref="GhostChoice"/>): the best run's when one is stored and
    /// ghosts are on, the last race, or up to three picked, each in its own colour and lane; with ghosts, the
    /// gap to the nearest of them on the HUD. Returns the first ghost, or null.
    /// </summary>
    public static GameObject? AddToRace(World world, int level, Vector3 start)
    {
        world.CreateObject(Names.Ghost_Recorder).AddComponent<Ghost_Recorder>(r => r.level = level);
        world.CreateObject(Names.Race_Stats).AddComponent<Race_Stats>();
        // Ghosts the player chose ride even with the best run's ghost switched off.
        var runs = GhostChoice.Runs(level, () => Settings.ghosts == 0 ? null : GhostRun.Load(world, level));
        if (runs.Count == 0) return null;

        GameObject? first = null;
        var riders = new List<Ghost_Rider>(runs.Count);
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float lane = LaneX + i * LaneStep;
            var root = world.CreateObject(i == 0 ? Names.Ghost : Names.Ghost + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            root.Transform.LocalPosition = new Vector3(lane, start.Y + VehicleLayout.PivotHeight, start.Z);
            RivalModel.BuildRider(world, root, run.Vehicle, run.Outfit, Tints[i % Tints.Length], shadows: false);
            riders.Add(root.AddComponent<Ghost_Rider>(g =>
            {
                g.run = run;
                g.lane_x = lane;
            }));
            first ??= root;
        }
        Ghost_Gap.Build(world, riders);
        return first;
    }

    /// <summary>Sideways between the lanes of picked ghosts, towards the rider's side.</summary>
    public const float LaneStep = -0.9f;
}
