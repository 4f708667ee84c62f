/*
 * Compares the leaving menu and a crash's blast with Accessibility.reduced_motion at 0 and at 1.
 * The menu test sets the flag before the scene starts; the blast test makes one blast plain,
 * switches the flag and makes a second in the same world to measure against the first.
 */
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class ReducedMotionTests : GameFixture
{
    // The race starts: the menu's panels slide away, or with reduced motion are gone where they stood.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheLeavingMenuSlidesAwayOrGoesInPlace(int reduced)
    {
        Accessibility.reduced_motion = reduced;
        StartInScene("Level_02");
        Host.Step();
        var menu = World.FindBehaviour<MainMenu>()!.GameObject;
        var left = menu.FindChild("Left")!;
        var rect = left.GetComponent<Engine.Ui.RectTransform>()!;
        var before = rect.AnchoredPosition;
        ClickAt(1400, 500);
        // Long enough for a slide to have begun, and short enough that the menu object is still
        // there to be searched.
        Host.StepSeconds(0.2f);
        if (reduced == 0)
        {
            Assert.True(left.ActiveSelf);
            Assert.NotEqual(before, rect.AnchoredPosition);
        }
        else
        {
            foreach (var name in MainMenu.SlidingPanels) Assert.False(menu.FindChild(name)!.ActiveSelf, name);
            Assert.Equal(before, rect.AnchoredPosition);
        }
    }

    // A crash's fireball with reduced motion: no flash of light, fewer sparks.
    [Fact]
    public void ReducedMotionTakesTheFlashOutOfABlastAndThinsItsSparks()
    {
        StartInScene("Level_02");
        Host.Step();
        var plain = World.Instantiate(PickupEffectTemplates.Explode);
        Assert.NotNull(plain.FindChild("Flash")!.GetComponent<Engine.Rendering.MeshRenderer>());
        Host.Step();
        int sparks = Sparks(plain);

        Accessibility.reduced_motion = 1;
        // The blast already made keeps its flash, so the setting is applied before the second one
        // is created.
        Settings.Apply(World);
        var calm = World.Instantiate(PickupEffectTemplates.Explode);
        Assert.Null(calm.FindChild("Flash")!.GetComponent<Engine.Rendering.MeshRenderer>());
        Host.Step();
        int fewer = Sparks(calm);
        // Half is rounded down, so 41 sparks allow at most 20; the lower bound of 1 keeps the
        // blast from vanishing altogether.
        Assert.InRange(fewer, 1, sparks / 2);
    }

    /// <summary>
    /// Adds up the live particles of every emitter in the effect. Both blasts are counted one frame
    /// after they were made, which keeps the numbers comparable.
    /// </summary>
    private static int Sparks(Engine.Core.GameObject effect)
    {
        var emitters = new List<Engine.Rendering.ParticleSystem>();
        effect.GetComponentsInChildren(emitters);
        return emitters.Sum(p => p.LiveCount);
    }
}
