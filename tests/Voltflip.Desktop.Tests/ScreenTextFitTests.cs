using System.Numerics;
using Raylib_cs;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Input;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;
using Voltflip.Game.Menus;
using Voltflip.Game.State;
using Voltflip.Game.Tutorial;
using UiText = Voltflip.Engine.Ui.Text;

namespace Voltflip.Desktop.Tests;

/// <summary>These tests change the game's shared state: they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}

/// <summary>
/// The UI's fonts as the window makes them, with every letter of every language: measured on the CPU, as
/// the renderer measures them, without a window.
/// </summary>
internal static class TestFonts
{
    private static readonly Lazy<(FontAtlas Regular, FontAtlas Bold)> s_faces = new(() =>
    {
        var (regular, bold) = UiRenderer.FindFontFiles();
        if (regular == null) throw new InvalidOperationException("no TrueType font on this machine (install fonts-dejavu-core)");
        var letters = UiRenderer.Codepoints(Texts.Letters());
        var r = FontAtlas.Rasterise(regular, UiRenderer.FontBaseSize, letters) ?? throw new InvalidOperationException($"cannot read {regular}");
        var b = bold == null ? r : FontAtlas.Rasterise(bold, UiRenderer.FontBaseSize, letters) ?? r;
        return (r, b);
    });

    public static Font Regular => s_faces.Value.Regular.Letters;
    public static Font Bold => s_faces.Value.Bold.Letters;

    /// <summary>The width of one line at <paramref name="size"/> pixels.</summary>
    public static float Width(Font font, string line, float size) =>
        line.Length == 0 ? 0 : Raylib.MeasureTextEx(font, line, font.BaseSize, 0).X * size / font.BaseSize;

    /// <summary>The letters of <paramref name="text"/> that the face has no glyph for.</summary>
    public static unsafe List<string> Missing(Font font, IEnumerable<int> letters)
    {
        var missing = new List<string>();
        foreach (int c in letters)
        {
            if (c == ' ') continue;
            int i = Raylib.GetGlyphIndex(font, c);
            var g = font.Glyphs[i];
            // A letter the file lacks is rasterised empty, with no advance (raylib keeps no stand-in glyph).
            if (g.Value != c || (g.AdvanceX == 0 && font.Recs[i].Width == 0)) missing.Add($"U+{c:X4} '{char.ConvertFromUtf32(c)}'");
        }
        return missing;
    }
}

public class FontLetterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_faces_hold_every_letter_of_every_language_and_a_letter_they_lack_is_seen(bool bold)
    {
        var font = bold ? TestFonts.Bold : TestFonts.Regular;
        var missing = TestFonts.Missing(font, Texts.Letters());
        Assert.True(missing.Count == 0, $"the {(bold ? "bold" : "regular")} face lacks {string.Join(", ", missing)}");

        // The check itself: a CJK letter is in no face the game looks for.
        var (regular, _) = UiRenderer.FindFontFiles();
        using var odd = FontAtlas.Rasterise(regular!, 32, [0x4E2D, 'A'])!;
        Assert.Equal(["U+4E2D '中'"], TestFonts.Missing(odd.Letters, [0x4E2D, 'A']));
    }
}

/// <summary>
/// Every screen of the game, in every language, on a 1280x720 window: no text the player sees is wider or
/// taller than its box. The hints are measured in the words of every device, not only the one in use.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ScreenTextFitTests
{
    /// <summary>Every language at the game's own text size and at the largest.</summary>
    public static TheoryData<string, int> Languages
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var l in Language.All)
                foreach (int size in new[] { 100, Accessibility.TextSizes[^1] })
                    data.Add(l.Code, size);
            return data;
        }
    }

    private static readonly Vector2 s_screen = new(1280, 720);

    private readonly List<string> _faults = new();
    private int _measured, _grown;

    /// <summary>
    /// The cards players read most (the hints, the results tables, the settings, accessibility and pause
    /// panels): at a larger text size they grow with their texts, so their texts are drawn near that size.
    /// The race messages are left out: their lane is held between the HUD panels and grows least.
    /// </summary>
    private static readonly string[] s_readCards =
    [
        $"{Names.Tutorial_Shoot}(Clone)/Card", "Flip/Tutorial_Flip/Card", $"{Names.Tutorial_SwipeUp}/Tutorial_SwipeUp_Panel/Card",
        $"{Names.Scoretable_Next}(Clone)/Table", $"{Names.Scoretable_Restart}(Clone)/Table", $"{Names.Canvas_Pause}(Clone)/Card",
        $"{Names.Canvas_Settings}(Clone)/Card", $"{Names.Canvas_Accessibility}(Clone)/Card",
    ];

    /// <summary>A read card's texts at the larger size: each at least this many times its size at 100 %, </summary>
    private const float LeastGrowth = 1.15f;
    /// <summary>and on the whole (by card) at least this many times.</summary>
    private const float CardGrowth = 1.5f;

    private readonly Dictionary<string, (float Sum, int Count)> _cardGrowth = new();
    private HeadlessHost _host = null!;
    private World World => _host.World;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_every_screen_fits_its_box(string code, int textSize)
    {
        SharedState.ResetAll();
        var lang = Language.All.Single(l => l.Code == code);
        var store = new MemoryPreferenceStore();
        store.SetInt(Settings.LanguageKey, lang.Index);
        store.SetInt(Accessibility.TextSizeKey, textSize);
        store.SetInt("level", 1);
        store.SetInt("money", 40);
        store.SetInt("player_already_liked", 5);
        store.SetInt("player_11", 1);
        store.SetInt("outfit_10", 1);
        _host = new HeadlessHost(GameSetup.CreateScenes(), store);
        World.ScreenSize = s_screen;

        World.LoadScene(GameSetup.BootScene);
        _host.Step();
        Check("boot");
        Assert.Equal(lang, Texts.language);

        Assert.True(_host.RunUntil(() => World.Find("MainMenu") != null, 5f));
        _host.StepFrames(3);
        Check("main menu");
        var menu = World.FindBehaviour<MainMenu>()!;
        for (int i = 0; i < 3; i++)
        {
            menu.Next_Ghosts();
            _host.Step();
            Check("main menu, ghosts " + GhostChoice.Mode);
        }
        MainMenuPanels();
        Race();
        Tables();

        foreach (var scene in new[] { SceneNames.Level_Selection, SceneNames.Shop, SceneNames.Shop_Outfit, SceneNames.Loading,
                     SceneFlow.LevelSceneName(Counts.Levels + 1) })
        {
            World.LoadScene(scene);
            _host.StepFrames(3);
            Check(scene);
            // A shop opens on the item ridden; the next one is locked and costs more than the player has.
            if (World.FindBehaviour<ShopBrowser>() is { } shop)
            {
                shop.Button_Right();
                _host.StepFrames(2);
                Check(scene + ", a locked item");
                // Owned and not ridden: the eleventh vehicle, the tenth outfit.
                for (int i = 0; i < 9; i++) shop.Button_Right();
                _host.StepFrames(2);
                Check(scene + ", an item further on");
            }
            if (scene == SceneNames.Level_Selection && World.FindBehaviour<Canvas_Records>() is { } records)
            {
                records.Open(1);
                _host.Step();
                Check("top ten");
                records.Close();
            }
        }
        if (textSize == Accessibility.TextSizes[^1])
            foreach (var (card, (sum, count)) in _cardGrowth)
                if (sum / count < CardGrowth)
                    _faults.Add($"{card}: its texts grow {sum / count:0.00} times on the whole, less than {CardGrowth}");
        Assert.True(_faults.Count == 0, $"{lang.Name} at {textSize}%:\n" + string.Join("\n", _faults));
        // The larger size is seen: texts with room grow.
        if (textSize > 100) Assert.True(_grown * 3 >= _measured, $"only {_grown} of {_measured} texts grew at {textSize}%");
    }

    private void MainMenuPanels()
    {
        var menu = World.FindBehaviour<MainMenu>()!;
        menu.Settings();
        _host.Step();
        Check("settings");
        var settings = World.FindBehaviour<Canvas_Settings>()!;
        settings.Accessibility();
        _host.Step();
        Check("accessibility");
        var access = World.FindBehaviour<Canvas_Accessibility>()!;
        access.One_Switch();
        Check("accessibility, one-switch play told");
        access.One_Switch();
        access.Rival();
        Check("accessibility, an assist's cost told");
        access.Rival();
        access.Rival();
        access.Close();
        _host.Step();
        settings.Controls();
        _host.Step();
        Check("controls");
        var controls = World.FindBehaviour<Canvas_Key_Bindings>()!;
        // The longest prompt: a pad button for the longest action name.
        controls.Slot(Array.IndexOf(Key_Bindings.Actions, InputAction.SwipeUp) * Canvas_Key_Bindings.SlotsPerAction + Key_Bindings.SlotsPerDevice);
        _host.Step();
        Check("controls, waiting for a button");
        foreach (var refusal in new[]
                 {
                     Key_Bindings.BindKey(World.Input.Bindings, InputAction.Hold, 0, Key_Bindings.CancelKey),
                     Key_Bindings.BindKey(World.Input.Bindings, InputAction.Hold, 0, Key.F2),
                     Texts.Format("controls_only_key", Key_Bindings.Name(Key.Escape), Key_Bindings.Title(InputAction.SwipeUp)),
                     Texts.Get("controls_defaults_back"),
                 })
        {
            controls.message!.Value = refusal!;
            Check("controls, saying " + refusal);
        }
        controls.Close();
        settings.Close();
        _host.Step();

        menu.Career();
        _host.Step();
        Check("career");
        World.FindBehaviour<Canvas_Career>()?.Close();
        menu.Replays();
        _host.Step();
        Check("replays");
        World.FindBehaviour<Canvas_Replays>()?.Close();

        foreach (var panel in new[] { LikeTemplates.Prompt, LikeTemplates.Address })
        {
            var shown = World.Instantiate(panel);
            _host.Step();
            Check(panel.Name);
            World.Destroy(shown);
            _host.Step();
        }
    }

    private void Race()
    {
        _host.Input.Press(new Vector2(s_screen.X * 0.7f, s_screen.Y * 0.5f));
        _host.Step();
        _host.Input.Release();
        _host.Step();
        Assert.True(Controller.can_play);
        World.Instantiate(HudTemplates.TurboBar);
        _host.Step();
        Check("race");

        // Messages and hints take turns: each alone.
        var one = new List<Template>(EffectTemplates.TrickMessages)
            { HudTemplates.GoSign, HudTemplates.NoBattery, PickupEffectTemplates.CloseCall, TutorialTemplates.Shoot };
        foreach (var t in one)
        {
            var shown = World.Instantiate(t);
            _host.StepFrames(30);
            Check("race, " + t.Name);
            World.Destroy(shown);
            _host.Step();
        }
        foreach (var (root, panel) in new[] { ("Flip", "Tutorial_Flip"), (Names.Tutorial_SwipeUp, "Tutorial_SwipeUp_Panel") })
        {
            var p = World.Find(root)!.FindChild(panel)!;
            p.SetActive(true);
            _host.Step();
            Check("race, " + panel);
            p.SetActive(false);
        }

        _host.Input.TapKey(Key.Escape);
        _host.StepFrames(2);
        Check("pause");
        World.FindBehaviour<Canvas_Pause>()!.Photo();
        _host.StepFrames(2);
        var photo = World.FindBehaviour<Voltflip.Game.Effects.Photo_Mode>()!;
        photo.Take_Photo();
        _host.StepFrames(2);
        Check("photo mode");
        photo.Leave();
        _host.StepFrames(2);
        _host.Input.TapKey(Key.Escape);
        _host.StepFrames(2);
    }

    private void Tables()
    {
        // Wins with the top medal, with gold (its line names the developer's medal next) and with none.
        int gold = Voltflip.Game.Content.Levels.LevelLayouts.For(1).Medals!.Value.Target(Medal.Gold);
        foreach (var (ending, score) in new[] { (RaceEnd.Crash, 98765), (RaceEnd.Fall, 0), (RaceEnd.Battery, 0), (RaceEnd.Time, 0),
                     (RaceEnd.Rival, 0), (RaceEnd.Won, 198765), (RaceEnd.Won, gold), (RaceEnd.Won, 10) })
        {
            Score_Controller.score = score;
            Timer_Controller.time_ = 0;
            HighSpeed_Controller.highspeed = 4321;
            RaceFlow.End(World, ending);
            var table = World.Instantiate(ending == RaceEnd.Won ? TableTemplates.Next : TableTemplates.Restart);
            _host.StepSeconds(1.5f);
            Check($"results table, {ending} with {score}");
            if (ending is RaceEnd.Won or RaceEnd.Crash)
            {
                // A saved replay's line, with the longest path it shows (cut to its last 60 letters).
                var saved = table.FindChild(Names.Replay_Saved_Strip)!;
                saved.SetActive(true);
                saved.FindChild(Names.Text_Replay_Saved)!.GetComponent<UiText>()!.Value = Texts.Format("table_replay_saved",
                    Voltflip.Engine.Storage.Printable.Path("/home/someone/.local/share/voltflip/more/and/more/replay_20270102_074354.vfr"));
                Check($"results table, {ending}, replay saved");
            }
            World.Destroy(table);
            _host.Step();
        }
    }

    /// <summary>Every text drawn now, measured against its box; a hint in the words of every device.</summary>
    private void Check(string screen)
    {
        var ui = World.GetSystem<UiSystem>()!;
        foreach (var g in ui.CollectDrawOrder(World))
        {
            if (g is not UiText t || t.Color.A <= 0) continue;
            if (t.GameObject.GetComponent<Device_Hint>() is { } hint)
                foreach (var device in new[] { InputDevice.Mouse, InputDevice.Touch, InputDevice.Keyboard, InputDevice.Gamepad })
                    Measure(screen + " (" + device + ")", t, hint.WordsFor(device));
            else Measure(screen, t, t.Value);
        }
    }

    private void Measure(string screen, UiText t, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return;
        var rt = t.GameObject.GetComponent<RectTransform>()!;
        var box = rt.ScreenRect(s_screen);
        // Its size at 100 %: its drawn scale's, less what its growing cards gave it.
        float own = t.FontSize * (rt.Canvas?.ScaleFactor(s_screen) ?? 1f) * MathF.Abs(rt.WorldScale(s_screen).Y) / rt.TextGrowth(s_screen);
        var font = t.Bold ? TestFonts.Bold : TestFonts.Regular;
        var lines = value.Split('\n');
        // At the player's text size, as the renderer sizes it.
        float Height(float size) => size + (lines.Length - 1) * size * UiRenderer.LineSpacing;
        float size = TextSize.Fitted(own, World.GetSystem<UiSystem>()!.TextScale, lines.Max(l => TestFonts.Width(font, l, own)), Height(own), box.Size);
        _measured++;
        if (size > own * 1.2f) _grown++;
        if (ReadCard(t) is { } card && World.GetSystem<UiSystem>()!.TextScale >= Accessibility.TextSizes[^1] / 100f)
        {
            float growth = size / own;
            var (sum, count) = _cardGrowth.GetValueOrDefault(card);
            _cardGrowth[card] = (sum + growth, count + 1);
            if (growth < LeastGrowth) _faults.Add($"{screen}: {PathOf(t.GameObject)} \"{value}\" is drawn {growth:0.00} times its size at 100 %");
        }
        float width = lines.Max(l => TestFonts.Width(font, l, size));
        float height = Height(size);
        if (width <= box.Size.X + 1 && height <= box.Size.Y + 1) return;
        _faults.Add($"{screen}: {PathOf(t.GameObject)} \"{value}\" needs {width:0}x{height:0} px, its box is {box.Size.X:0}x{box.Size.Y:0}");
    }

    /// <summary>The read card a text lies in, if any.</summary>
    private static string? ReadCard(UiText t)
    {
        var path = PathOf(t.GameObject);
        foreach (var card in s_readCards)
            if (path.StartsWith(card + "/", StringComparison.Ordinal)) return card;
        return null;
    }

    private static string PathOf(GameObject obj) => obj.Parent is { } p ? PathOf(p) + "/" + obj.Name : obj.Name;
}
