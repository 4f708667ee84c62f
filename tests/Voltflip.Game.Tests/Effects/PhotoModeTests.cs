/*
 * Takes photo mode through a whole visit from a paused level, with the test playing the window's
 * front end, and separately checks how PhotoFolder picks the folder and name for a photo. In the
 * first test the order matters: Escape pauses the race, the camera's position and field of view
 * are noted, and only then is the photo button clicked, because those noted values are what Back
 * must restore.
 */
using System.Numerics;
using Voltflip.Engine.Input;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Effects;
using Voltflip.Engine.Platform;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Effects;

/// <summary>Photo mode over the paused race: every other screen goes, the camera flies free, a photo is asked for, Back puts all back.</summary>
public sealed class PhotoModeTests : GameFixture
{
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-photo-").FullName;

    /// <summary>
    /// The host was given this folder for its data, so it is shut down first. A folder that cannot
    /// be deleted is left behind and does not fail the test.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ThePhotoModeHidesTheScreensFliesTheCameraAsksForAPhotoAndPutsAllBack()
    {
        StartInScene("Level_01", dataFolder: _folder);
        Host.Step();
        ClickAt(1200, 500);
        Host.StepSeconds(0.5f);
        Host.Input.TapKey(Key.Escape);
        Host.Step();
        var camera = World.Find(Names.MainCamera)!.Transform;
        var (position, fov) = (camera.Position, World.Find(Names.MainCamera)!.GetComponent<Camera>()!.FieldOfView);

        ClickOn(Names.Button_Photo);
        Host.Step();
        var photo = World.Find(Names.Canvas_Photo + "(Clone)")!.GetComponent<Photo_Mode>()!;
        // Has to be set before a photo is taken: it sends photos to the temporary folder instead
        // of the pictures folder of whoever runs the tests.
        photo.environment = name => name == "XDG_PICTURES_DIR" ? _folder : null;
        Assert.Null(World.Find(Names.Canvas_Pause + "(Clone)"));
        Assert.Null(World.Find(Names.Canvas_Score_Clone));
        Assert.Equal(0f, World.Time.TimeScale);

        // Time scale is 0 here, so the camera has to fly on time that the pause does not stop.
        Host.Input.HoldKey(Key.W);
        Host.StepSeconds(0.5f);
        Host.Input.ReleaseKey(Key.W);
        Assert.True(Vector3.Distance(camera.Position, position) > 1f, "W flew the camera nowhere");
        photo.Narrower();
        Assert.Equal(fov - Photo_Mode.FovStep, photo.FieldOfView);

        // Looked up while the panel shows, so that the same object can be checked hidden and then
        // shown again.
        var take = World.Find(Names.Button_Take_Photo)!;
        ClickOn(Names.Button_Take_Photo);
        // The frame asked for is drawn without the panel; the window's front end saves it at its size.
        Assert.StartsWith(Path.Combine(_folder, "voltflip-"), World.Window.PhotoPath);
        Assert.False(take.ActiveInHierarchy);
        // Answers for the front end: it takes the pending request and reports it saved, which lets
        // the panel come back on the next step.
        World.Window.PhotoDone(World.Window.TakePhotoRequest()!, saved: true);
        Host.Step();
        Assert.True(take.ActiveInHierarchy);
        Assert.StartsWith("Photo saved: " + _folder, World.Find(Names.Text_Photo_Status)!.GetComponent<Text>()!.Value);

        ClickOn(Names.Button_Photo_Back);
        Host.Step();
        // Compared exactly, since Back must restore the noted position and not one close to it.
        Assert.Equal(position, camera.Position);
        Assert.Equal(fov, World.Find(Names.MainCamera)!.GetComponent<Camera>()!.FieldOfView);
        Assert.NotNull(World.Find(Names.Canvas_Pause + "(Clone)"));
        Assert.NotNull(World.Find(Names.Canvas_Score_Clone));
        // Back leads to the pause screen, not straight into the running race.
        Assert.True(Controller.paused);
    }

    [Fact]
    public void PhotosGoToThePicturesFolderTheDesktopNamesElseTheDataFolder()
    {
        string home = Path.Combine(_folder, "home"), pictures = Path.Combine(home, "Bilder"), data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(pictures);
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        var now = new DateTime(2027, 1, 2, 9, 30, 0);
        // Looks names up only in the given dictionary, with null for the rest, so the settings of
        // the machine running the test have no say.
        string? Where(Dictionary<string, string> env) =>
            Path.GetDirectoryName(PhotoFolder.NextPath(data, now, n => env.GetValueOrDefault(n)));

        // Bilder exists already, but nothing names it yet, so the data folder is used.
        Assert.Equal(data, Where(new() { ["HOME"] = home }));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(pictures, Where(new() { ["HOME"] = home }));
        // The variable outranks the file even when its folder is missing: the result is the data
        // folder, not Bilder.
        Assert.Equal(data, Where(new() { ["HOME"] = home, ["XDG_PICTURES_DIR"] = Path.Combine(_folder, "missing") }));
        // The home folder itself is accepted when the variable names it, unlike the same folder
        // named in the file below.
        Assert.Equal(home, Where(new() { ["HOME"] = home, ["XDG_PICTURES_DIR"] = home }));
        // "$HOME/" is the desktop's way of saying there is no pictures folder.
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/\"\n");
        Assert.Equal(data, Where(new() { ["HOME"] = home }));
        // With every lookup null, even HOME, a path still comes back.
        Assert.Equal("voltflip-20270102-093000.png", Path.GetFileName(PhotoFolder.NextPath(data, now, _ => null)));
    }
}
