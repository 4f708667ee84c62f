/*
 * Checks the main menu that lies over a level scene: presses go in at screen points or on named
 * buttons, and the tests then read the race state, the scene's objects, the addresses handed out
 * and the music. Most tests begin with StartInLevel, which loads Level_01 directly and runs one
 * frame. Those that need the way from the game's start into the menu, or its music player, begin
 * with StartGame and let time pass instead. Controller.can_play is the common measure: false while
 * the menu holds the race, true once a press has started it.
 */
using Voltflip.Engine.Audio;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;
using Voltflip.Game.Hud;
using Voltflip.Game.Menus;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

public class MainMenuTests : GameFixture
{
    private static readonly string[] s_hud = ["Canvas_Score(Clone)", "Canvas_Speedometer(Clone)", "Canvas_Progress(Clone)", "Canvas_Battery(Clone)"];

    /// <summary>
    /// Loading the level directly leaves out the music player that StartGame brings. The assertion
    /// makes sure the race is held, so that a later true can_play comes from the test's own press.
    /// </summary>
    private void StartInLevel()
    {
        StartInScene("Level_01");
        Host.Step();
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void APressAtTwoHundredPixelsHoldsTheRaceAndOneAtTwoHundredAndOneStartsIt()
    {
        StartInLevel();
        Score_Controller.score = 55;
        // The two presses bracket the edge of the button strip: x = 200 still belongs to it, x =
        // 201 is the first pixel that starts the race.
        ClickAt(200, 540);
        Assert.False(Controller.can_play);
        Assert.Null(World.Find("Canvas_Score(Clone)"));

        ClickAt(201, 540);
        Assert.True(Controller.can_play);
        foreach (var name in s_hud) Assert.NotNull(World.Find(name));
        Assert.Null(World.Find("Tutorial_TouchToStart"));
        Assert.True(World.Find("MainMenu")!.GetComponent<Engine.Animations.Animator>()!.GetBool("animation_exit"));

        // 1.9 s here and 0.2 s below make 2.1 s, so the menu has to be there still, slid away, at
        // the first look and be gone by the second.
        Host.StepSeconds(1.9f);
        var menu = World.Find("MainMenu");
        Assert.NotNull(menu);
        // The exit clip has slid the button strip off to the left.
        Assert.Equal(-420f, menu!.FindChild("Left")!.GetComponent<RectTransform>()!.AnchoredPosition.X, 1f);
        // ...and the coin total up with the title, off the race's HUD.
        Assert.Equal(520f, menu.FindChild("Coins_Corner")!.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1f);
        Host.StepSeconds(0.2f);
        Assert.Null(World.Find("MainMenu"));
        Assert.Single(World.Objects, o => o.Name == "Canvas_Score(Clone)");
    }

    [Fact]
    public void APressHeldFromBeforeTheMenuDoesNotStartTheRace()
    {
        var host = StartGame();
        // The press is not let go, so it is still down when the menu appears; only a press that
        // begins under the menu may count, hence the Release before the second one.
        host.Input.Press(960, 540);
        host.StepSeconds(1.2f);
        Assert.Equal("Level_01", World.ActiveSceneName);
        Assert.False(Controller.can_play);
        Release();
        PressAt(960, 540);
        Assert.True(Controller.can_play);
    }

    [Fact]
    public void WithoutTheTouchToStartHintTheRaceStartsAllTheSame()
    {
        StartInLevel();
        // The hint is gone for a whole frame before the press, so the start has to cope with
        // finding nothing to remove.
        World.Destroy(World.Find("Tutorial_TouchToStart"));
        Host.Step();
        ClickAt(1500, 300);
        Assert.True(Controller.can_play);
    }

    [Fact]
    public void ALeavingMenuTakesNoSecondStartWhileTheRaceIsHeldAgain()
    {
        StartInLevel();
        ClickAt(1500, 300);
        RaceFlow.End(World, RaceEnd.Crash); // a crash within the menu's last two seconds
        // The menu is still leaving and can_play is false again, so the state looks like that
        // before a first start. A second start would show as a true can_play or a second score
        // canvas.
        ClickAt(1500, 300);
        Assert.False(Controller.can_play);
        Assert.Single(World.Objects, o => o.Name == "Canvas_Score(Clone)");
    }

    [Fact]
    public void TheStripButtonsLeadToTheShopsAndDoNotStartTheRace()
    {
        StartInLevel();
        ClickOn("Button_Shop");
        Assert.Equal("Shop", World.ActiveSceneName);
        // The shop scene has no menu strip, so the level is loaded again before the second button
        // is tried.
        World.LoadScene("Level_01");
        Host.Step();
        ClickOn("Button_Outfit");
        Assert.Equal("Shop_Outfit", World.ActiveSceneName);
    }

    [Fact]
    public void LikeOpensTheStorePageOverHttps()
    {
        StartInLevel();
        ClickOn("Button_Like");
        var url = Assert.Single(Host.Urls.Opened);
        Assert.StartsWith("https://", url);
        Assert.Contains(StorePage.MenuStorePageId, url);
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void WithoutABrowserLikeShowsTheAddressWithACopyButtonAndTheRaceWaits()
    {
        StartInLevel();
        // With NoBrowser set, an address asked for lands in Refused instead of Opened.
        Host.Urls.NoBrowser = true;
        ClickOn("Button_Like");
        Assert.Empty(Host.Urls.Opened);
        var url = Assert.Single(Host.Urls.Refused);
        Assert.Equal(url, World.Find("Canvas_Address(Clone)")!.FindChild("Card/Field/Address")!.GetComponent<Text>()!.Value);

        ClickOn("Button_Copy");
        Assert.Equal(url, ((Engine.Platform.HeadlessPlatform)World.Platform).Clipboard);
        Assert.Equal("Copied", World.Find("Button_Copy")!.GetComponentInChildren<Text>()!.Value);
        // The panel takes the presses under it: no second address, no race.
        ClickOn("Button_Like");
        Assert.Single(Host.Urls.Refused);
        Assert.False(Controller.can_play);
        Host.Input.TapKey(Engine.Input.Key.Escape);
        Host.Step();
        // Escape takes only the panel away; the race below is still held afterwards.
        Assert.Null(World.Find("Canvas_Address(Clone)"));
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void TheMusicSwitchPressedTwiceReturnsTheMusicToItsFirstState()
    {
        var host = StartGame();
        // The music button belongs to the menu, so the lookups below must wait until the game has
        // come that far.
        host.StepSeconds(1.1f);
        var source = World.Find("Music_Player")!.GetComponent<AudioSource>()!;
        var icon = World.Find("Button_Music")!.FindChild("Face/Icon")!.GetComponent<Image>()!;
        var face = World.Find("Button_Music")!.FindChild("Face")!.GetComponent<Image>()!;
        var caption = World.Find("Button_Music_Caption")!.GetComponent<Text>()!;
        // The colour is remembered rather than written out: it must differ after the first press
        // and be back after the second, whatever the palette holds.
        var playing = face.Color;
        Assert.Equal("Music on", caption.Value);
        Assert.True(source.IsPlaying);
        // Taken before both presses, so the +1 below covers the pair: stopping must not raise it,
        // starting again must raise it once.
        int version = source.PlayVersion;

        ClickOn("Button_Music");
        // The flag runs against intuition: 1 is music off, 0 is music on.
        Assert.Equal(1, Music_Player.music);
        Assert.False(source.IsPlaying);
        Assert.Same(Icons.MusicOff, icon.Texture);
        Assert.Equal("Music off", caption.Value);
        Assert.NotEqual(playing, face.Color);

        ClickOn("Button_Music");
        Assert.Equal(0, Music_Player.music);
        Assert.True(source.IsPlaying);
        Assert.Equal(version + 1, source.PlayVersion); // from the start of the clip
        Assert.Same(Icons.MusicOn, icon.Texture);
        Assert.Equal(("Music on", playing), (caption.Value, face.Color));
        Assert.False(Controller.can_play);
    }

    [Fact]
    public void WithoutAMusicPlayerTheSwitchChangesNothing()
    {
        StartInLevel();
        // With no player in the scene the press must leave the flag at 0 and must not throw.
        ClickOn("Button_Music");
        Assert.Equal(0, Music_Player.music);
    }

    /// <summary>
    /// One start lies above 0.4 and one below, so the volume has to move down in one case and up in
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void TheMusicVolumeSettlesNearFourTenths(float start)
    {
        var host = StartGame();
        var source = World.Find("Music_Player")!.GetComponent<AudioSource>()!;
        source.Volume = start;
        host.StepSeconds(0.7f);
        Assert.InRange(source.Volume, 0.38f, 0.42f);
        // Two more seconds show that the volume stays in the band and was not merely passing
        // through it.
        host.StepSeconds(2f);
        Assert.InRange(source.Volume, 0.38f, 0.42f);
        Assert.NotNull(World.Find("Music_Player"));
    }
}
