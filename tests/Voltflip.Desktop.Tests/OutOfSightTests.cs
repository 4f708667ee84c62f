/*
 * Checks which bounding boxes SceneRenderer.OutOfSight rejects, using only the distance along the
 * view direction. A box is hidden when its farthest point is behind the near plane or its nearest
 * point is past the fog's end.
 */
using System.Numerics;
using Voltflip.Desktop.Rendering;

namespace Voltflip.Desktop.Tests;

public class OutOfSightTests
{
    // A camera at the origin looking down +Z, near plane 0.1, fog ending 100 away.
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "just ahead", new(-1, -1, 5), new(1, 1, 7), false },
        { "behind the camera", new(-1, -1, -7), new(1, 1, -5), true },
        { "around the camera", new(-1, -1, -1), new(1, 1, 1), false },
        { "past the fog's end", new(-1, -1, 120), new(1, 1, 130), true },
        { "reaching back into the fog", new(-1, -1, 90), new(1, 1, 300), false },
        { "long piece beside the road, its near end close", new(5, 0, -50), new(6, 1, 400), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Only_boxes_wholly_behind_or_past_the_fog_are_left_out(string what, Vector3 min, Vector3 max, bool hidden)
    {
        // The long roadside piece has its centre at z = 175, past the fog, yet must stay because
        // it spans z -50 to 400.
        Assert.True(hidden == SceneRenderer.OutOfSight(new Bounds(min, max), Vector3.Zero, Vector3.UnitZ, 0.1f, 100f), what);
    }
}
