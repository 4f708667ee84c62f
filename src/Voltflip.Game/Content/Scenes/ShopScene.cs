using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;

namespace Voltflip.Game.Content.Scenes;

/// <summary>
/// The two shops, "Shop" (vehicles, scene number 1) and "Shop_Outfit" (outfits, number 2): the chosen
/// vehicle with its rider turning on a stand in a small showroom on the left, and on the right a card
/// with the item's number, name, owned or locked mark, price and Buy or Play. The coin total sits top
/// right, Back bottom left.
/// </summary>
public static class ShopScene
{
    public const int PlayerQty = Counts.Vehicles;
    public const int OutfitQty = Counts.Outfits;
    /// <summary>Where the shown vehicle stands.</summary>
    public static readonly Vector3 StandTop = new(0f, 0.45f, 0f);

    public static readonly Color PriceShort = Color.FromHex(0xFF6B6B);
    private static readonly Color ShowroomTop = Color.FromHex(0x3A2C8C);
    private static readonly Color ShowroomFloor = Color.FromHex(0x1B1F45);
    private static readonly Color ShowroomHorizon = Color.FromHex(0x262A5C);

    public static void Build(World world, string name)
    {
        if (name == SceneNames.Shop_Outfit) BuildOutfitShop(world);
        else BuildVehicleShop(world);
    }

    private static void BuildVehicleShop(World world)
    {
        // The camera sits right of the stand so the vehicle shows left of centre, clear of the card.
        var camera = AddShowroom(world, cameraAt: new Vector3(-2.5f, 1.6f, -8.4f), pitch: 6f, fov: 40f, withShopCamera: true);
        var canvas = UiKit.Canvas(world, "Canvas_Shop");
        var shop = canvas.AddComponent<Shop>(s =>
        {
            s.player_qty = PlayerQty;
            s.audio_buy = ShopTemplates.AudioBuy;
            s.audio_cantbuy = ShopTemplates.AudioCantBuy;
        });
        shop.button_play = BuildScreen(canvas, Texts.Get("shop_vehicles"), Icons.Scooter, Palette.Cyan, shop, VehicleCatalog.All.Select(d => d.Name));
        _ = camera;
    }

    private static void BuildOutfitShop(World world)
    {
        // Closer in on the rider, who wears the chosen outfit.
        AddShowroom(world, cameraAt: new Vector3(-1.5f, 1.75f, -4.6f), pitch: 5f, fov: 40f, withShopCamera: false);
        var canvas = UiKit.Canvas(world, "Canvas_Shop_Outfit");
        var shop = canvas.AddComponent<Shop_Outfit>(s =>
        {
            s.outfit_qty = OutfitQty;
            s.audio_buy = ShopTemplates.AudioBuy;
            s.audio_cantbuy = ShopTemplates.AudioCantBuy;
        });
        shop.play_button = BuildScreen(canvas, Texts.Get("shop_outfits"), Icons.Outfit, Palette.Pink, shop, Outfits.All.Select(o => o.Name));
    }

    /// <summary>The showroom: light, floor, the turning stand with the chosen vehicle, and the camera.</summary>
    private static GameObject AddShowroom(World world, Vector3 cameraAt, float pitch, float fov, bool withShopCamera)
    {
        var rs = world.RenderSettings;
        rs.SkyTop = ShowroomTop;
        rs.SkyHorizon = ShowroomHorizon;
        rs.FogColor = ShowroomHorizon;
        rs.FogStart = 14f;
        rs.FogEnd = 40f;
        rs.Ambient = new Color(0.5f, 0.5f, 0.62f);

        var sun = world.CreateObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>(l => l.Intensity = 1.05f);

        var floor = world.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.01f, 4f);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Plane(80f, 60f);
            r.Material = new Material(ShowroomFloor);
        });

        var rig = world.CreateObject("Shop_Camera_Rig");
        rig.Transform.LocalPosition = cameraAt;
        var cam = world.CreateObject(withShopCamera ? Names.Shop_Camera : Names.MainCamera, rig);
        cam.Tag = Names.MainCameraTag;
        cam.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fov;
            c.Near = 0.1f;
            c.Far = 120f;
        });
        if (withShopCamera) cam.AddComponent<Shop_Camera>();

        var stand = world.CreateObject(Names.Shop_Stand);
        var plinth = world.CreateObject("Plinth", stand);
        plinth.Transform.LocalPosition = new Vector3(0, StandTop.Y * 0.5f, 0);
        plinth.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cylinder(1.7f, StandTop.Y);
            r.Material = new Material(Palette.PanelEdge);
        });
        var rim = world.CreateObject("Rim", stand);
        rim.Transform.LocalPosition = new Vector3(0, StandTop.Y, 0);
        rim.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Torus(1.7f, 0.05f, 48, 8);
            r.Material = new Material(Palette.Cyan) { Unlit = true };
        });
        // The stand's top is solid, so the vehicle's own ride code finds ground under it.
        var top = world.CreateObject("Top", stand);
        top.Transform.LocalPosition = new Vector3(0, StandTop.Y - 0.25f, 0);
        top.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 0.5f, 4f));
        stand.AddComponent<Shop_Stand>(s =>
        {
            s.top = StandTop;
            s.follow = withShopCamera ? cam : null;
        });

        RiderSetup.AddVehicle(world, StandTop + new Vector3(0, 0.05f, 0));
        return cam;
    }

    /// <summary>
    /// The shop's screen, wired to <paramref name="shop"/>. Returns the Play button, which each shop keeps
    /// under its own name.
    /// </summary>
    private static GameObject BuildScreen(GameObject canvas, string title, Texture icon, Color accent, ShopBrowser shop,
        IEnumerable<string> names)
    {
        var look = shop.look;
        look.names = names.ToArray();
        Action left = shop.Button_Left, right = shop.Button_Right, buy = shop.Buy, play = shop.Button_Play, back = shop.Back;
        look.price_owned = Palette.Green;
        look.price_affordable = Palette.Volt;
        look.price_short = PriceShort;

        // Title, top left.
        UiKit.Picture(canvas, "Title_Icon", icon, UiKit.TopLeft, new Vector2(60, -45), new Vector2(100, 100), accent);
        var heading = UiKit.Label(canvas, "Title", title, 80, Palette.TextLight, UiKit.TopLeft, new Vector2(180, -45),
            new Vector2(900, 100), TextAlign.Left);
        heading.Outline = Palette.Ink;

        // The coin total, top right.
        var coins = UiKit.Card(canvas, "Coins", UiKit.TopRight, new Vector2(-60, -45), new Vector2(440, 110), Palette.PanelDark, 55f);
        UiKit.Picture(coins, "Coin", Icons.Coin, UiKit.LeftCentre, new Vector2(22, 0), new Vector2(76, 76), Palette.Volt);
        look.money_info = UiKit.Label(coins, "Shop_Money", "0", 64, Palette.TextLight, UiKit.RightCentre, new Vector2(-34, 0),
            new Vector2(310, 90), TextAlign.Right);

        // Browse arrows either side of the showroom.
        var l = UiKit.RoundButton(canvas, "Button_Left", Icons.ChevronLeft, ButtonStyle.Slate, UiKit.LeftCentre,
            new Vector2(60, -20), 150f, left);
        var r = UiKit.RoundButton(canvas, "Button_Right", Icons.ChevronRight, ButtonStyle.Slate, UiKit.LeftCentre,
            new Vector2(960, -20), 150f, right);

        // The item card, right.
        var card = UiKit.Card(canvas, "Item_Card", UiKit.RightCentre, new Vector2(-60, -20), new Vector2(680, 700), Palette.PanelDark, 44f);
        UiKit.Panel(card, "Accent", UiKit.TopCentre, new Vector2(0, -22), new Vector2(120, 10), accent, 5f);
        look.number_info = UiKit.Label(card, "Number", "No. 01", 44, Palette.TextSoft, UiKit.TopCentre, new Vector2(0, -50),
            new Vector2(620, 60), bold: false);
        look.name_info = UiKit.Label(card, "Name", "", 76, Palette.TextLight, UiKit.TopCentre, new Vector2(0, -110),
            new Vector2(640, 100));

        // The locked mark; an owned item says so where the price would be.
        // Wide enough for the longest word for it ("BLOQUEADO").
        var locked = UiKit.Group(card, "Locked", UiKit.TopCentre, new Vector2(0, -240), new Vector2(400, 84));
        UiKit.Panel(locked, "Back", UiKit.Centre, Vector2.Zero, new Vector2(400, 84), Palette.SlateDeep, 42f);
        UiKit.Picture(locked, "Lock", Icons.Lock, UiKit.LeftCentre, new Vector2(26, 0), new Vector2(58, 58), Palette.TextSoft);
        UiKit.Label(locked, "Text", Texts.Get("shop_locked"), 48, Palette.TextSoft, UiKit.Centre, new Vector2(36, 0), new Vector2(300, 70));
        look.locked_mark = locked;

        // The price with its coin and drop shadow; an owned item shows a tick and "Owned" or "Riding" there.
        var priceRow = UiKit.Group(card, "Price_Row", UiKit.Centre, new Vector2(0, -25), new Vector2(560, 120));
        look.price_coin = UiKit.Picture(priceRow, "Coin", Icons.Coin, UiKit.LeftCentre, new Vector2(40, 0), new Vector2(96, 96), Palette.Volt).GameObject;
        var owned = UiKit.Group(priceRow, "Owned", UiKit.LeftCentre, new Vector2(40, 0), new Vector2(96, 96));
        UiKit.Panel(owned, "Back", UiKit.Centre, Vector2.Zero, new Vector2(96, 96), Palette.GreenDeep, 48f);
        UiKit.Picture(owned, "Check", Icons.Check, UiKit.Centre, Vector2.Zero, new Vector2(64, 64), Palette.TextLight);
        look.owned_mark = owned;
        var shadow = UiKit.Label(priceRow, "Price_Shadow", "0", 100, new Color(0, 0, 0, 0.5f), UiKit.LeftCentre,
            new Vector2(160, -6), new Vector2(400, 120), TextAlign.Left);
        shadow.Shadow = Color.Clear;
        var price = UiKit.Label(priceRow, "Price", "0", 100, Palette.Volt, UiKit.LeftCentre, new Vector2(156, 0),
            new Vector2(400, 120), TextAlign.Left);
        price.Shadow = Color.Clear;
        look.need_info = UiKit.Label(card, "Need", "", 38, PriceShort, UiKit.Centre, new Vector2(0, -118), new Vector2(620, 50), bold: false);

        // Buy (bright when affordable, grey with a lock when not) and Play share the card's foot.
        var buyGroup = UiKit.Group(card, "Button_Buy", UiKit.BottomCentre, new Vector2(0, 50), new Vector2(560, 140));
        look.buy_affordable = UiKit.Button(buyGroup, "Buy", Texts.Get("shop_buy"), Icons.Coin, ButtonStyle.Volt, UiKit.Centre, Vector2.Zero,
            new Vector2(560, 140), buy, 64f);
        look.buy_short = UiKit.Button(buyGroup, "Buy_Short", Texts.Get("shop_buy"), Icons.Lock, ButtonStyle.Slate, UiKit.Centre, Vector2.Zero,
            new Vector2(560, 140), buy, 64f);
        var playButton = UiKit.Button(card, "Button_Play", Texts.Get("shop_play"), Icons.Play, ButtonStyle.Green, UiKit.BottomCentre,
            new Vector2(0, 50), new Vector2(560, 140), play, 64f);
        // Only one of them shows at a time: Enter (pad A) presses Play when shown, else Buy, and Play after a purchase.
        foreach (var b in new[] { look.buy_affordable, look.buy_short, playButton }) UiKit.ButtonOf(b).IsDefault = true;

        UiKit.Button(canvas, "Button_Back", Texts.Get("back"), Icons.Back, ButtonStyle.Slate, UiKit.BottomLeft,
            new Vector2(60, 60), new Vector2(340, 120), back);

        // What the keys do, for a player on the keyboard or a pad: in the gap between Back and the card.
        var keys = UiKit.Label(canvas, "Keys_Hint", "", 28, Palette.TextSoft, UiKit.BottomCentre, new Vector2(-170, 95),
            new Vector2(740, 50), bold: false);
        keys.GameObject.AddComponent<Device_Hint>(h =>
        {
            h.keyboard = Texts.Get("shop_keys_keyboard");
            h.gamepad = Texts.Get("shop_keys_gamepad");
        });

        shop.button_buy = buyGroup;
        shop.price_info = price.GameObject;
        shop.price_info_shadow = shadow.GameObject;
        shop.button_left = l;
        shop.button_right = r;
        return playButton;
    }
}
