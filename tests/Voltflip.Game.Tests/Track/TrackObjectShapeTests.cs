using Voltflip.Engine.Core;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;

namespace Voltflip.Game.Tests.Track;

/// <summary>Good and bad on the track are told apart by shape, not by colour alone.</summary>
public class TrackObjectShapeTests : GameFixture
{
    /// <summary>The pickups (good) and hazards (bad) a rider meets.</summary>
    private static readonly (string Kind, Template Template)[] s_objects =
    [
        ("good", TrackObjectTemplates.Coin), ("good", TrackObjectTemplates.Star), ("good", TrackObjectTemplates.BatteryPickup),
        ("bad", TrackObjectTemplates.Tire), ("bad", TrackObjectTemplates.Bomb), ("bad", TrackObjectTemplates.Box),
        ("bad", TrackObjectTemplates.RoadBlock),
    ];

    // An object's shape: where its meshes' corners stand, colours left out.
    private static string Shape(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var corners = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var local = r.Transform.Position - root.Transform.Position;
            foreach (var v in mesh.Vertices)
                corners.Add($"{MathF.Round(v.X * r.Transform.LossyScale.X + local.X, 2)},{MathF.Round(v.Y * r.Transform.LossyScale.Y + local.Y, 2)},{MathF.Round(v.Z * r.Transform.LossyScale.Z + local.Z, 2)}");
        }
        return string.Join(";", corners);
    }

    [Fact]
    public void EveryTrackObjectHasAShapeOfItsOwn()
    {
        StartInScene("Level_02");
        Host.Step();
        var shapes = new Dictionary<string, string>();
        foreach (var (kind, template) in s_objects)
        {
            var obj = World.Instantiate(template);
            string shape = Shape(obj);
            Assert.False(string.IsNullOrEmpty(shape), $"{template.Name} shows no mesh");
            Assert.False(shapes.TryGetValue(shape, out var same), $"{template.Name} ({kind}) is shaped as {same} is");
            shapes[shape] = $"{template.Name} ({kind})";
            World.Destroy(obj);
        }
    }

    // The points a tire takes carry their sign, so a loss reads as one in any palette.
    [Fact]
    public void ALossOfPointsCarriesItsSign()
    {
        StartInScene("Level_02");
        Host.Step();
        var lose = World.Instantiate(PickupEffectTemplates.CoinLose);
        var text = lose.FindChild("Drop/Holder/Text")!.GetComponent<Text>()!;
        Assert.StartsWith("\u2212", text.Value);
    }
}
