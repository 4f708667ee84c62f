/*
 * Plays a headless race to a crash in each language, text size and score length, then checks by
 * geometry where the new-record ribbon lies on the results table. Game state is static, so the
 * class joins the non-parallel collection and resets that state before building a host on a fresh
 * in-memory store. The layout supplies rectangles in pixels, and TestFonts supplies the width of
 * the score's digits, so no window is needed.
 */
using System.Numerics;
using Voltflip.Desktop.Ui;
using Voltflip.Engine.Core;
using Voltflip.Engine.Hosting;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.Hud;
using Voltflip.Game.Kit;
using Voltflip.Game.State;
using UiText = Voltflip.Engine.Ui.Text;

namespace Voltflip.Desktop.Tests;

/// <summary>
/// The new-record ribbon takes the best-score caption's place and leaves the score on its right clear,
/// in every language and at every text size, however many digits the score has.
/// </summary>
[Collection(GameStateCollection.Name)]
public class RecordRibbonTests
{
    private static readonly Vector2 s_screen = new(1280, 720);

    public static TheoryData<string, int, int> Cases
    {
        get
        {
            // Six rows for each language: two text sizes times scores of three, six and seven
            // digits.
            var data = new TheoryData<string, int, int>();
            foreach (var l in Language.All)
                foreach (int size in new[] { 100, Accessibility.TextSizes[^1] })
                    foreach (int score in new[] { 812, 987654, 9876543 })
                        data.Add(l.Code, size, score);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ribbon_stands_in_the_captions_place_clear_of_the_score(string code, int textSize, int score)
    {
        SharedState.ResetAll();
        var store = new MemoryPreferenceStore();
        // The preferences go into the store before the host is built on it; the language is saved
        // as its index, not its code.
        store.SetInt(Settings.LanguageKey, Language.All.Single(l => l.Code == code).Index);
        store.SetInt(Accessibility.TextSizeKey, textSize);
        store.SetInt("level", 1);
        var host = new HeadlessHost(GameSetup.CreateScenes(), store);
        var world = host.World;
        world.ScreenSize = s_screen;
        world.LoadScene(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => world.Find("MainMenu") != null, 5f));
        // The press, at (896, 360), and its release each get a step of their own, so the game sees
        // both edges.
        host.Input.Press(new Vector2(s_screen.X * 0.7f, s_screen.Y * 0.5f));
        host.Step();
        host.Input.Release();
        host.Step();

        Score_Controller.score = score;
        RaceFlow.End(world, RaceEnd.Crash);
        var table = world.Instantiate(TableTemplates.Restart);
        host.StepSeconds(1.5f);

        var row = table.FindChild("Table/Row_Record")!;
        var ribbon = world.Find(Names.New_Record + "(Clone)")!;
        Assert.False(row.FindChild(Names.Row_Caption)!.ActiveInHierarchy);
        var face = ribbon.FindChild("Face")!.GetComponent<RectTransform>()!.ScreenRect(s_screen);
        var value = row.FindChild("Value")!.GetComponent<UiText>()!;
        var box = value.GetComponent<RectTransform>()!.ScreenRect(s_screen);
        var rowRect = row.GetComponent<RectTransform>()!.ScreenRect(s_screen);
        // Font size in screen pixels before the player's text scale; without a canvas the factor
        // is 1.
        float own = value.FontSize * (value.GetComponent<RectTransform>()!.Canvas?.ScaleFactor(s_screen) ?? 1f);
        float size = TextSize.Fitted(own, world.GetSystem<UiSystem>()!.TextScale, TestFonts.Width(TestFonts.Bold, value.Value, own), own, box.Size);
        // The number is drawn right-aligned in its box.
        float numberLeft = box.Max.X - TestFonts.Width(TestFonts.Bold, value.Value, size);
        Assert.True(face.Max.X < numberLeft, $"the ribbon ends at {face.Max.X:0}, the score {value.Value} begins at {numberLeft:0}");
        Assert.True(face.Min.X >= rowRect.Min.X, "the ribbon starts left of its line");
    }
}
