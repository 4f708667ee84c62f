/*
 * Drives the vehicle shop and the outfit shop by clicks and keys, and reads the outcome from the
 * objects on screen, from Controller's static fields and from the preference store. Ownership is
 * seeded in the store before OpenShop, because the boot reads it from there; money and the current
 * choice are set on Controller after the boot. A purchase shows in Controller at once, while the
 * store is checked only after a further quarter of a second.
 */
using Voltflip.Engine.Input;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Menus;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Menus;

/// <summary>The two shops on their real scenes, reached from the boot so that saves are written.</summary>
public class ShopTests : GameFixture
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with an empty
    /// store. Tests that need owned items write them here before OpenShop runs the boot.
    /// </summary>
    private MemoryPreferenceStore _store = new();

    /// <summary>
    /// The order matters: the boot fills Controller from the store, so money and choice set any
    /// earlier would be overwritten. The scene is loaded after them so that the shop builds itself
    /// from these values, and two frames pass before a test looks at it.
    /// </summary>
    private void OpenShop(string scene, int money, int player = 1, int outfit = 1)
    {
        StartGame(_store);
        Host.StepSeconds(1.05f);
        Controller.money = money;
        Controller.player = player;
        Controller.outfit = outfit;
        World.LoadScene(scene);
        Host.StepFrames(2);
    }

    private bool Shown(string name) => World.Find(name) != null;

    private string Text(string name) => World.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The price is 50000: one coin short buys nothing and costs nothing, the exact price leaves 0,
    /// and 50001 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(49999, false, 49999)]
    [InlineData(50000, true, 0)]
    [InlineData(50001, true, 1)]
    public void VehicleTwoIsBoughtWithAtLeastItsPriceAndEveryAttemptIsSaved(int money, bool bought, int left)
    {
        OpenShop("Shop", money, player: 2);
        Assert.True(Shown("Button_Buy"));
        Assert.False(Shown("Button_Play"));
        Assert.Equal(money >= 50000, Shown("Buy"));
        Assert.Equal(money < 50000, Shown("Buy_Short"));
        // The button to click goes by another name when the money is short, and clicking that one
        // must play the refusal sound and change nothing.
        ClickOn(money >= 50000 ? "Buy" : "Buy_Short");

        Assert.Equal(left, Controller.money);
        Assert.Equal(bought ? 1 : 0, Controller.player_02);
        Assert.Equal(bought, Shown("audio_buy(Clone)"));
        Assert.Equal(!bought, Shown("audio_cantbuy(Clone)"));
        Host.StepSeconds(0.25f);
        // A refused attempt is saved too: 49999 was only ever set in memory, so finding it in the
        // store proves a write.
        Assert.Equal((left, bought ? 1 : 0, 2), (_store.GetInt("money"), _store.GetInt("player_02"), _store.GetInt("player")));
        // Once bought: no Buy, Play offered, "Owned" where the price was.
        Assert.Equal(!bought, Shown("Button_Buy"));
        Assert.Equal(bought, Shown("Button_Play"));
        Assert.Equal(bought ? "Owned" : "50000", Text("Price"));
        Assert.Equal(bought ? "Owned" : "50000", Text("Price_Shadow"));
    }

    [Theory]
    [InlineData("Shop")]
    [InlineData("Shop_Outfit")]
    public void OwnedItemsSayRidingForTheOneRiddenAndOwnedForTheOthersInPlaceOfTheirPrice(string shop)
    {
        // Both shops' keys are seeded so that the same steps serve either row. From item 3 (in
        // use), left leads to 2 (not owned, so its price shows), left again to 1 (owned without
        // any seeding), and two steps right return to 3.
        _store.SetInt("player_03", 1);
        _store.SetInt("outfit_03", 1);
        OpenShop(shop, 0, player: 3, outfit: 3);
        Assert.Equal(("Riding", true, false), (Text("Price"), Shown("Owned"), Shown("Locked")));
        ClickOn("Button_Left");
        Assert.Equal(("50000", false, true), (Text("Price"), Shown("Owned"), Shown("Locked")));
        ClickOn("Button_Left");
        Assert.Equal(("Owned", true), (Text("Price"), Shown("Owned")));
        ClickOn("Button_Right");
        ClickOn("Button_Right");
        Assert.Equal("Riding", Text("Price"));
    }

    [Fact]
    public void AnOwnedVehicleShowsPlayButNoBuy()
    {
        OpenShop("Shop", 0, player: 1);
        Assert.False(Shown("Button_Buy"));
        Assert.True(Shown("Button_Play"));
        Assert.True(Shown("Owned"));
        Assert.False(Shown("Locked"));
        Assert.Equal("Riding", Text("Price"));
        Assert.Equal("Volt Classic", Text("Name"));
        ClickOn("Button_Play");
        Host.Step();
        Assert.Equal("Level_Selection", World.ActiveSceneName);
    }

    /// <summary>
    /// Vehicle 1 is the first and 20 the last, so each lacks one arrow; 2 has a neighbour on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(20, true, false)]
    public void TheArrowsShowOnlyWhereThereIsAVehicleToGoTo(int player, bool left, bool right)
    {
        OpenShop("Shop", 0, player);
        Assert.Equal((left, right), (Shown("Button_Left"), Shown("Button_Right")));
    }

    [Fact]
    public void TheNextArrowAtTheLastVehicleKeepsTheNumberButStillRebuildsTheVehicle()
    {
        OpenShop("Shop", 0, player: 20);
        var before = World.Find("Player");
        // The right arrow is not shown at vehicle 20, so the handler is called directly instead of
        // clicked.
        World.FindBehaviour<Shop>()!.Button_Right();
        Host.Step();
        Assert.Equal(20, Controller.player);
        // The number stays the same, so only the object's identity can show that the vehicle was
        // built again.
        Assert.NotSame(before, World.Find("Player"));
        Assert.True(before!.IsDestroyed);
    }

    [Fact]
    public void BrowsingRebuildsTheShownVehicleAndBackWithAnUnownedOneChoosesVehicleOne()
    {
        OpenShop("Shop", 0, player: 5);
        ClickOn("Button_Right");
        Host.Step();
        Assert.Equal(6, Controller.player);
        Assert.Equal("No. 06 / 20", Text("Number"));
        var shown = World.Find("Player")!;
        // Destroyed objects are left out of the count, so the vehicle just replaced cannot be
        // taken for a second one.
        Assert.Equal(1, World.Objects.Count(o => o.Name == "Player" && !o.IsDestroyed));
        Assert.Equal(Names.Player, shown.Name);

        // Vehicle 6 is not owned, so leaving must fall back to vehicle 1, in Controller and then
        // in the store.
        ClickOn("Button_Back");
        Assert.Equal(1, Controller.player);
        Host.StepSeconds(0.25f);
        Assert.Equal(1, _store.GetInt("player"));
        Assert.NotEqual("Shop", World.ActiveSceneName);
    }

    /// <summary>Moves the menu focus by arrow keys until it is on <paramref name="name"/> (or a part of it).</summary>
    private void FocusOn(string name)
    {
        var arrows = new[] { Key.Right, Key.Down, Key.Left, Key.Up };
        for (int i = 0; i < 24; i++)
        {
            // Climbs from the focused object through its parents, so focus on a part inside the
            // named button counts as being on it.
            for (var o = Host.Ui.FocusedObject; o != null; o = o.Parent)
                if (o.Name == name) return;
            // Each arrow is tapped three times before the next one's turn: i from 0 to 2 is Right,
            // 3 to 5 Down, 6 to 8 Left, 9 to 11 Up, and from 12 the round starts again.
            Host.Input.TapKey(arrows[i / 3 % arrows.Length]);
            Host.Step();
        }
        Assert.Fail($"the focus never reached {name}");
    }

    [Fact]
    public void TheKeyboardBrowsesBuysAndLeavesByTheBackKey()
    {
        OpenShop("Shop", 60000, player: 1);
        FocusOn("Button_Right");
        Host.Input.TapKey(Key.Enter);
        Host.Step();
        Assert.Equal(2, Controller.player);
        FocusOn("Button_Buy");
        Host.Input.TapKey(Key.Enter);
        Host.Step();
        // 60000 less the price of 50000 leaves 10000.
        Assert.Equal((1, 10000), (Controller.player_02, Controller.money));
        Host.Input.TapKey(Key.Back);
        Host.Step();
        Host.StepSeconds(0.25f);
        // Vehicle 2 was bought a moment ago, so leaving keeps it as the choice instead of falling
        // back to vehicle 1.
        Assert.Equal((2, 1), (_store.GetInt("player"), _store.GetInt("player_02")));
        Assert.NotEqual("Shop", World.ActiveSceneName);
    }

    /// <summary>
    /// The camera's place moves 2 units for each vehicle, x = 2 * (player - 1), so vehicle 4 is at
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(4, 6f)]
    public void TheShopCameraGlidesToItsPlaceForTheFirstFourVehicles(int player, float x)
    {
        OpenShop("Shop", 0, player);
        Host.StepSeconds(1f);
        var camera = World.Find("Shop_Camera")!;
        Assert.InRange(camera.Transform.LocalPosition.X, x - 0.2f, x + 0.2f);
        // The stand keeps the vehicle in front of it.
        Assert.Equal(camera.Transform.Position.X + 2.5f, World.Find("Player")!.Transform.Position.X, 0.3f);
    }

    [Theory]
    [InlineData("Shop")]
    [InlineData("Shop_Outfit")]
    public void TheVehicleOnTheStandIsSilentAlsoAfterABrowse(string shop)
    {
        _store.SetInt("player_02", 1);
        OpenShop(shop, 0);
        Assert.False(World.Find("Player")!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        ClickOn("Button_Right");
        Host.Step();
        // The player is looked up again because browsing puts a new object in place of the old
        // one, and that new one must be silent as well.
        Assert.False(World.Find("Player")!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void FromVehicleFiveOnTheCameraStaysWhereItCameToRest()
    {
        OpenShop("Shop", 0, player: 3);
        Host.StepSeconds(1f);
        float rest = World.Find("Shop_Camera")!.Transform.LocalPosition.X;
        // Set directly, with no arrow click, while the shop is running. The camera rests at
        // vehicle 3's place, and the exact comparison below allows it no drift at all.
        Controller.player = 7;
        Host.StepSeconds(1f);
        Assert.Equal(rest, World.Find("Shop_Camera")!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Outfit 10 costs 150000, and the two rows sit on either side of that limit. It is also the
    /// last outfit, so there is no right arrow.
    /// </summary>
    [Theory]
    [InlineData(149999, false)]
    [InlineData(150000, true)]
    public void OutfitTenIsBoughtWithAtLeastItsPrice(int money, bool bought)
    {
        OpenShop("Shop_Outfit", money, outfit: 10);
        Assert.False(Shown("Button_Play"));
        Assert.False(Shown("Button_Right"));
        ClickOn(bought ? "Buy" : "Buy_Short");
        Assert.Equal(bought ? 1 : 0, Controller.outfit_10);
        Assert.Equal(bought ? 0 : money, Controller.money);
        Host.StepSeconds(0.25f);
        Assert.Equal((bought ? 1 : 0, bought ? 0 : money), (_store.GetInt("outfit_10"), _store.GetInt("money")));
        Assert.Equal(bought, Shown("Button_Play"));
    }

    [Fact]
    public void OutfitArrowsChangeTheRiderAndBackWithAnUnownedOneChoosesOutfitOne()
    {
        OpenShop("Shop_Outfit", 0, outfit: 1);
        Assert.False(Shown("Button_Left"));
        ClickOn("Button_Right");
        ClickOn("Button_Right");
        Host.Step();
        Assert.Equal(3, Controller.outfit);
        var model = World.Find("Player")!.GetComponent<Player_New>()!.player_model!;
        // The outfit shows in which head under the model is active: number 3 on and number 1 off
        // after two steps right.
        Assert.True(model.FindChild("piece_05/head_03")!.ActiveSelf);
        Assert.False(model.FindChild("piece_05/head_01")!.ActiveSelf);
        Assert.True(Shown("Locked"));

        ClickOn("Button_Back");
        Assert.Equal(1, Controller.outfit);
        Host.StepSeconds(0.25f);
        Assert.Equal(1, _store.GetInt("outfit"));
    }
}
