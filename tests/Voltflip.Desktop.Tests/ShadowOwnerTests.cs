/*
 * Checks which transform SceneRenderer.ShadowOwner picks as the one that parts share a shadow
 * under. The expected owner is the ancestor directly below the root object, or the object itself
 * when it is the root. Small hierarchies of empty objects are enough, since only parentage
 * matters.
 */
using Voltflip.Desktop.Rendering;
using Voltflip.Engine.Hosting;

namespace Voltflip.Desktop.Tests;

public class ShadowOwnerTests
{
    [Fact]
    public void Parts_of_one_rider_share_a_shadow_and_the_pieces_of_a_track_do_not()
    {
        var world = new HeadlessHost().World;
        var player = world.CreateObject("Player");
        var model = world.CreateObject("Model", player);
        var deck = world.CreateObject("deck", world.CreateObject("body", model));
        var head = world.CreateObject("head", world.CreateObject("neck", model));
        var track = world.CreateObject("Track");
        var rampA = world.CreateObject("Ramp_01", track);
        var rampB = world.CreateObject("Ramp_02", track);
        var crateLook = world.CreateObject("look", world.CreateObject("Crate_01", track));
        var alone = world.CreateObject("Lamp");

        // Deck climbs through body to Model and stops there, one step below Player. Head arrives
        // at the same Model through neck.
        Assert.Same(model.Transform, SceneRenderer.ShadowOwner(deck.Transform));
        Assert.Same(model.Transform, SceneRenderer.ShadowOwner(head.Transform));
        Assert.Same(rampA.Transform, SceneRenderer.ShadowOwner(rampA.Transform));
        // If the climb went on to the root, both ramps would share Track and so a single shadow.
        Assert.NotSame(SceneRenderer.ShadowOwner(rampA.Transform), SceneRenderer.ShadowOwner(rampB.Transform));
        Assert.Equal("Crate_01", SceneRenderer.ShadowOwner(crateLook.Transform).GameObject.Name);
        Assert.Same(alone.Transform, SceneRenderer.ShadowOwner(alone.Transform));
    }
}
