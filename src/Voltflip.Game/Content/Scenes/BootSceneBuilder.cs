using System.Numerics;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// Scene 0, where the application starts: the "Controller" (shared state, save data, the boot) and the
/// "Music_Player", which both survive scene loads, and a title card for the second before the first level.
/// </summary>
public static class BootSceneBuilder
{
    public static void Build(World world)
    {
        SceneKit.MenuLook(world);
        var controller = world.CreateObject(Names.Controller);
        controller.AddComponent<Controller>();
        controller.AddComponent<Settings>();
        controller.AddComponent<Cursor_Visibility>();

        var music = world.CreateObject(Names.Music_Player);
        music.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.MusicLoop;
            a.Loop = true;
            a.IsMusic = true;
            a.Volume = 1f;
            a.PlayOnAwake = true;
        });
        music.AddComponent<Music_Player>();
        AddOutsideServices(world);

        // The coin grant for testing and the crash key exist only in a development run.
        if (world.DevMode)
        {
            var test = world.CreateObject("Test");
            test.AddComponent<Test>();
            controller.AddComponent<Dev_Crash>();
        }

        var canvas = SceneKit.MenuCanvas(world, "Canvas_Boot");
        Logo.Build(canvas, UiKit.Centre, new Vector2(0, 60), 190);
        UiKit.Label(canvas, "Subtitle", Texts.Get("boot_subtitle"), 44, Palette.TextSoft, UiKit.Centre,
            new Vector2(0, -90), new Vector2(1200, 60));
        UiKit.Label(canvas, "Loading", Texts.Get("loading"), 40, Palette.TextSoft, UiKit.BottomCentre,
            new Vector2(0, 80), new Vector2(600, 60));
    }

    /// <summary>The game portal's "Vexo_SDK" and the "Ads" object; both survive scene loads.</summary>
    private static void AddOutsideServices(World world)
    {
        var sdk = world.CreateObject(Names.Vexo_SDK);
        sdk.AddComponent<Results.Achievements>(a => a.toast = Templates.ResultsTemplates.AchievementToast);
        var ads = world.CreateObject(Names.Ads);
        ads.AddComponent<Results.Ads>();
    }
}
