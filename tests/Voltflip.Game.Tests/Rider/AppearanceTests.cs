/*
 * Checks how the rider and the vehicle look: head and suit by outfit number, vehicle model by
 * vehicle number, and the pieces that come loose in a crash. The choice is made through the static
 * Controller.outfit and Controller.player, and whether it is set before or after the start
 * matters, since a shop follows a later change and a race does not. StartInShop builds small shop
 * scenes, StartFixture the plain riding scene; each start gives a new rider, so objects fetched
 * earlier belong to the old one. The last tests go through the catalogues and templates
 * themselves.
 */
using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Rider;
using Voltflip.Game.State;

namespace Voltflip.Game.Tests.Rider;

public class AppearanceTests : RiderFixture
{
    /// <summary>
    /// Differs from the template's place on each axis, so the swap test can tell the two apart.
    /// </summary>
    private static readonly Vector3 ShopPlace = new(2f, 1f, 3f);

    /// <summary>A scene list with a turntable vehicle in the vehicle shop (1) and the outfit shop (2).</summary>
    private void StartInShop(int index)
    {
        // The order of adding sets the scene index: the empty Boot scene takes 0, so that the
        // shops land on 1 and 2.
        var scenes = new SceneRegistry();
        scenes.Add("Boot", _ => { });
        scenes.Add("Shop", ShopScene);
        scenes.Add("Shop_Outfit", ShopScene);
        // Any index other than 1 opens the outfit shop.
        StartScenes(scenes, index == 1 ? "Shop" : "Shop_Outfit");
    }

    private static void ShopScene(World world)
    {
        RiderSetup.AddVehicle(world, ShopPlace);
    }

    /// <summary>
    /// The number is padded to two digits, giving head_01 up to head_10.
    /// </summary>
    private GameObject Head(int n) => Player.player_model!.FindChild($"piece_05/head_{n:00}")!;

    /// <summary>
    /// Null as long as no suit has been put on the torso's material.
    /// </summary>
    private Texture? TorsoTexture => Player.player_model!.FindChild("piece_06")!.GetComponent<MeshRenderer>()!.Material.MainTexture;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    public void TheRiderShowsTheHeadAndSuitOfTheChosenOutfitAndOutfitZeroCountsAsOne(int outfit, int shown)
    {
        Controller.outfit = outfit;
        StartFixture();
        // Goes through all ten heads, so a second head left visible fails as well as a missing
        // one.
        for (int n = 1; n <= 10; n++) Assert.Equal(n == shown, Head(n).ActiveSelf);
        // Compares by reference: Outfits.Texture has to hand out the same object for the same
        // number, here and for the limbs.
        Assert.Same(Outfits.Texture(shown), TorsoTexture);
        foreach (var limb in new[] { "piece_08", "piece_09", "piece_10", "piece_11" })
            Assert.Same(Outfits.Texture(shown), Player.player_model!.FindChild(limb)!.GetComponent<MeshRenderer>()!.Material.MainTexture);
    }

    [Fact]
    public void AnOutfitOutOfRangeShowsNoHeadAndKeepsTheSuit()
    {
        Controller.outfit = 3;
        StartFixture();
        Controller.outfit = 11;
        // This start builds a new rider while the choice is already 11. No suit is ever put on
        // that rider, so its torso has no texture, and the suit of outfit 3 on the earlier rider
        // plays no part.
        StartInShop(2);
        Host.Step();
        for (int n = 1; n <= 10; n++) Assert.False(Head(n).ActiveSelf);
        Assert.Null(TorsoTexture);
    }

    [Fact]
    public void InTheOutfitShopTheRiderFollowsTheChoiceButInARaceItStaysAsItStarted()
    {
        StartInShop(2);
        // Changed after the shop has started, so the new look must come from the following frame
        // and not from the start.
        Controller.outfit = 6;
        Host.Step();
        Assert.True(Head(6).ActiveSelf);
        Assert.Same(Outfits.Texture(6), TorsoTexture);

        Controller.outfit = 2;
        StartFixture();
        // The same late change in a race; several frames pass to show that it is ignored and not
        // merely delayed.
        Controller.outfit = 9;
        Host.StepFrames(3);
        Assert.True(Head(2).ActiveSelf);
        Assert.False(Head(9).ActiveSelf);
        Assert.Same(Outfits.Texture(2), TorsoTexture);
    }

    [Fact]
    public void ASuitTextureChangesOnlyItsOwnRenderer()
    {
        Controller.outfit = 5;
        StartFixture();
        var torso = Player.player_model!.FindChild("piece_06")!.GetComponent<MeshRenderer>()!;
        var deck = Player.player_model!.FindChild("scooter")!.GetComponent<MeshRenderer>()!;
        // A material shared by both renderers would paint the suit onto the scooter too.
        Assert.NotSame(torso.Material, deck.Material);
        Assert.Null(deck.Material.MainTexture);
    }

    [Fact]
    public void BrowsingInTheVehicleShopSwapsTheVehicleAtItsTemplatePlace()
    {
        Controller.player = 5;
        StartInShop(1);
        var five = PlayerObject;
        Assert.Equal(VehicleParts.For(5).Deck, five.FindChild("Model_3D/Player_Model/scooter")!.GetComponent<MeshRenderer>()!.Mesh);

        Controller.player = 6;
        World.Find("Player_Update")!.SendMessage("Player_Update_Void");
        // The swap is not finished when the message returns: the old vehicle still has its
        // component here and is gone only after the next frame.
        Assert.True(five.GetComponent<Player_New>() != null);
        Host.Step();
        Assert.True(five.IsDestroyed);
        // Has to be fetched again, as the reference above still points to the destroyed vehicle.
        var six = PlayerObject;
        Assert.Equal(VehicleParts.For(6).Deck, six.FindChild("Model_3D/Player_Model/scooter")!.GetComponent<MeshRenderer>()!.Mesh);
        // The template's own place, not the shop's stand-in's.
        Assert.Equal(0f, six.Transform.Position.Z, 0.01f);
        // Guards against the old and the new vehicle both staying in the world.
        Assert.Single(World.Objects, o => o.Name == "Player");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-3)]
    public void AVehicleNumberOutOfRangeShowsVehicleOne(int number)
    {
        Controller.player = number;
        StartFixture();
        Assert.Equal(VehicleParts.For(1).Deck, Player.player_model!.FindChild("scooter")!.GetComponent<MeshRenderer>()!.Mesh);
        // Falling back to vehicle one must leave a log line with the rejected number.
        Assert.Contains(Host.Log.Lines, l => l.Contains($"vehicle {number}"));
    }

    [Fact]
    public void InARaceTheChosenVehicleStandsWhereTheScenesOneStoodOnTheCentreLine()
    {
        var scenes = new SceneRegistry();
        // Four empty scenes take the indexes 0 to 3, so the race gets 4 and is not treated as one
        // of the shops at 1 and 2.
        for (int i = 0; i < 4; i++) scenes.Add($"Menu_{i}", _ => { });
        scenes.Add("Race", w => RiderSetup.AddVehicle(w, new Vector3(3f, 5f, 42f)));
        StartScenes(scenes, "Race");
        // X goes from 3 to the centre at 0 while Z keeps its 42; the height of 5 is checked only
        // from below.
        Assert.Equal(0f, PlayerPosition.X);
        Assert.Equal(42f, PlayerPosition.Z, 0.01f);
        Assert.True(PlayerPosition.Y > 3f);
    }

    [Fact]
    public void AfterACrashElevenPiecesFallTheScooterComesLooseAndPiecesFourAndSevenStay()
    {
        StartFixture();
        Settle();
        GoLive();
        var pm = Player.player_model!;
        // A local position, since the whole model may still move in the world after the crash
        // while this piece stays fixed to it.
        var stay4 = pm.FindChild("piece_04")!.Transform.LocalPosition;
        PlayerObject.SendMessage("Crash");
        Host.Step();
        // A clip that kept running would go on posing the pieces against the physics.
        Assert.False(pm.GetComponent<Animation>()!.Enabled);
        foreach (var name in RiderModel.PieceNames)
        {
            var body = pm.FindChild(name)!.GetComponent<Rigidbody>()!;
            // These two remain kinematic and without gravity; the other pieces are handed to the
            // physics with both flags the other way round.
            bool stays = name is "piece_04" or "piece_07";
            Assert.Equal(stays, body.IsKinematic);
            Assert.Equal(!stays, body.UseGravity);
        }
        var scooter = pm.FindChild("scooter")!.GetComponent<Rigidbody>()!;
        Assert.False(scooter.IsKinematic);
        Assert.True(scooter.UseGravity, "the scooter keeps its template's gravity");

        var head = pm.FindChild("piece_05")!.Transform;
        float headY = head.Position.Y;
        // Flags alone do not prove a fall, so the head must also drop by more than half a unit.
        Host.StepSeconds(2.5f);
        Assert.True(head.Position.Y < headY - 0.5f, "the head piece fell");
        Assert.Equal(stay4, pm.FindChild("piece_04")!.Transform.LocalPosition);
    }

    [Fact]
    public void BeforeACrashEveryPieceIsHeld()
    {
        StartFixture();
        Host.StepFrames(5);
        var pm = Player.player_model!;
        foreach (var name in RiderModel.PieceNames.Append("scooter"))
            Assert.True(pm.FindChild(name)!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TheUnderglowIsHiddenInTheVehicleShopOnly()
    {
        StartInShop(1);
        Host.Step();
        Assert.False(PlayerObject.FindChild("Underglow")!.GetComponent<MeshRenderer>()!.Enabled);
        // The same vehicle in the other shop, to show that the hiding depends on the scene and not
        // on the shop's turntable set-up.
        StartInShop(2);
        Host.Step();
        Assert.True(PlayerObject.FindChild("Underglow")!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void TheTwentyVehiclesDifferInShapeAndColourAndTheTenSuitsInPattern()
    {
        // Tuples compare by value, so two vehicles count as alike only when all five parts agree;
        // the body alone must differ as well.
        var looks = VehicleCatalog.All.Select(d => (d.Body, d.Deck, d.Wheels, d.Bars, d.Lights)).ToList();
        Assert.Equal(20, looks.Distinct().Count());
        Assert.Equal(20, VehicleCatalog.All.Select(d => d.Body).Distinct().Count());
        // From here each value of the four style enums must be used by at least one vehicle, so a
        // newly added style without a vehicle fails.
        foreach (var style in Enum.GetValues<DeckStyle>()) Assert.Contains(VehicleCatalog.All, d => d.Deck == style);
        foreach (var style in Enum.GetValues<WheelStyle>()) Assert.Contains(VehicleCatalog.All, d => d.Wheels == style);
        foreach (var style in Enum.GetValues<BarStyle>()) Assert.Contains(VehicleCatalog.All, d => d.Bars == style);
        foreach (var style in Enum.GetValues<LightStyle>()) Assert.Contains(VehicleCatalog.All, d => d.Lights == style);

        var suits = Enumerable.Range(1, 10).Select(n => Outfits.Texture(n).Pixels).ToList();
        // Compares each pair once, 45 pairs for ten suits, by pixel content, since separate
        // texture objects could still hold the same picture.
        for (int a = 0; a < 10; a++)
            for (int b = a + 1; b < 10; b++)
                Assert.False(suits[a].AsSpan().SequenceEqual(suits[b]), $"suits {a + 1} and {b + 1} look alike");
        Assert.Equal(10, Outfits.All.Select(o => o.Head).Distinct().Count());
    }

    [Fact]
    public void EveryVehicleTemplateBuildsARideableVehicle()
    {
        // No road is needed because nothing is ridden; each vehicle is destroyed before the next
        // is made.
        StartFixture(road: false);
        foreach (var template in VehicleTemplates.All)
        {
            var v = World.Instantiate(template);
            // The name must be plain "Player", without the "(Clone)" that the tables and effects
            // carry, because lookups go by that name.
            Assert.Equal("Player", v.Name);
            Assert.NotNull(v.GetComponent<CharacterController>());
            var p = v.GetComponent<Player_New>()!;
            Assert.NotNull(p.model_3d);
            Assert.NotNull(p.smoke);
            Assert.NotNull(p.effect_crash);
            Assert.NotNull(p.scoretable_restart);
            var clips = p.player_model!.GetComponent<Animation>()!;
            Assert.NotNull(clips.GetClip("Run"));
            Assert.NotNull(clips.GetClip("Jump"));
            Assert.NotNull(v.FindChild("Model_3D/Player_Model/Crash_Detector"));
            Assert.NotNull(v.FindChild("Model_3D/Detector_Front"));
            Assert.NotNull(v.FindChild("Model_3D/Detector_Back"));
            World.Destroy(v);
        }
    }
}
