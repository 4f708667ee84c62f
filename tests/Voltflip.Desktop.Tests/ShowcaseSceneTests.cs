/*
 * Runs the showcase scene in a headless host and checks its button, vehicle and icon. Open loads
 * the scene and steps it once; after that a test queues input, steps the host, and reads the
 * components. Nothing changes between steps, so each click needs its own step before it is
 * checked.
 */
using System.Numerics;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Content.Showcase;

namespace Voltflip.Desktop.Tests;

public class ShowcaseSceneTests
{
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(ShowcaseScene.CreateScenes());
        host.World.LoadScene(ShowcaseScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void The_button_changes_colour_and_caption_on_each_click_and_asks_for_its_sound()
    {
        var host = Open();
        var button = host.Find("Button")!;
        var caption = button.FindChild("Caption")!.GetComponent<Text>()!;
        var image = button.GetComponent<Image>()!;
        var ui = host.World.GetSystem<UiSystem>()!;
        // The centre comes from the laid-out rectangle at the host's screen size, so the click
        // follows the button if the layout changes.
        var centre = button.GetComponent<RectTransform>()!.ScreenRect(host.World.ScreenSize).Center;
        var before = image.Color;

        host.Input.Click(centre);
        host.Step();
        Assert.Equal("CLICKED!", caption.Value);
        Assert.NotEqual(before, image.Color);
        // The UI only hands over which sound to play; TakeClickSound is read after the step that
        // handled the click.
        Assert.Same(GameSounds.ButtonClick, ui.TakeClickSound());

        host.Input.Click(centre);
        host.Step();
        Assert.Equal("CLICKED x2", caption.Value);

        // A press away from the button changes nothing.
        host.Input.Click(new Vector2(5, host.World.ScreenSize.Y / 2));
        host.Step();
        Assert.Equal("CLICKED x2", caption.Value);
    }

    [Fact]
    public void The_vehicle_turns_over_and_the_icon_breathes()
    {
        var host = Open();
        var vehicle = host.Find("Showcase Vehicle")!;
        var bolt = host.Find("Bolt")!.GetComponent<RectTransform>()!;
        var start = vehicle.Transform.Rotation;
        var scales = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Rounding to hundredths ignores tiny jitter: more than 10 different values mean the
            // scale ranged over at least 0.1.
            scales.Add(MathF.Round(bolt.Scale.X, 2));
        }
        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.99 means a turn of more than about 16 degrees.
        Assert.True(Quaternion.Dot(start, vehicle.Transform.Rotation) < 0.99f, "the vehicle turned");
        Assert.True(scales.Count > 10, "the icon's scale changes");
        Assert.True(host.World.Objects.Count(o => o.GetComponent<MeshRenderer>()?.CastShadow == true) >= 5);
    }
}
