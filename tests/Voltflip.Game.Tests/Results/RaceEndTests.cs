/*
 * Brings a race to each of its endings through the game's own triggers, messages and values, then
 * checks what follows from it. EndThe causes the ending; the tests step the host until the score
 * table appears and read RaceFlow, the log and the table's text. The second test also follows the
 * level number from the stored progress through the labels on screen to the scene that the table's
 * button loads.
 */
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.Results;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Tests.Results;

/// <summary>
/// How a race ends, through the real game: each ending is kept with its reason, the restart table says
/// it, the development log has a line for it, and a win moves the progress on from the level raced.
/// </summary>
public sealed class RaceEndTests : ResultsFixture
{
    private GameObject PlayerObject => World.Find(Names.Player)!;

    /// <summary>
    /// The trigger and message cases call into the game at once, while an empty battery or a spent
    /// timer only sets a value that the game has to notice in a later frame. Callers therefore step
    /// the host before they look for the table.
    /// </summary>
    private void EndThe(RaceEnd ending)
    {
        var finish = World.FindBehaviour<FinishLine>()!;
        var player = PlayerObject.GetComponent<CharacterController>()!;
        switch (ending)
        {
            case RaceEnd.Won: finish.OnTriggerEnter(player); break;
            // The order matters: the rival has to cross the line before the player, or the race
            // would count as won.
            case RaceEnd.Rival:
                finish.OnTriggerEnter(World.Find(Names.Challenger)!.GetComponent<BoxCollider>()!);
                finish.OnTriggerEnter(player);
                break;
            case RaceEnd.Crash: PlayerObject.SendMessage(Messages.Crash); break;
            case RaceEnd.Fall: PlayerObject.SendMessage(Messages.Fallen); break;
            case RaceEnd.FallFloor: World.FindBehaviour<Fall_Trigger>()!.OnTriggerEnter(player); break;
            case RaceEnd.Battery: World.Find(Names.Battery)!.GetComponent<Battery>()!.Charge = 0f; break;
            case RaceEnd.Time: Timer_Controller.time_ = 0; break;
        }
    }

    /// <summary>
    /// A null line stands for the win, which brings the Next table and has no reason text; the
    /// other endings bring the Restart table.
    /// </summary>
    [Theory]
    [InlineData(RaceEnd.Won, null, "won")]
    [InlineData(RaceEnd.Rival, "The rival got there first!", "rival")]
    [InlineData(RaceEnd.Crash, "Crashed!", "crash")]
    [InlineData(RaceEnd.Fall, "Fell off!", "fall")]
    [InlineData(RaceEnd.FallFloor, "Fell off!", "fall-floor")]
    [InlineData(RaceEnd.Battery, "Out of battery!", "battery")]
    [InlineData(RaceEnd.Time, "Time's up!", "time")]
    public void EachEndingIsKeptSaidOnTheRestartTableAndLogged(RaceEnd ending, string? line, string word)
    {
        StartRace();
        Assert.Contains("race: started Level_01", Host.Log.Lines);
        EndThe(ending);
        // The slowest ending (the battery's message) brings its table 1.2 s later.
        Assert.True(Host.RunUntil(() => World.Find((line == null ? Names.Scoretable_Next : Names.Scoretable_Restart) + "(Clone)") != null, 3f));
        Assert.Equal(ending, RaceFlow.Ending);
        // A race lost to the rival also sets finished, since the player did cross the line.
        Assert.Equal(ending is RaceEnd.Won or RaceEnd.Rival, FinishLine.finished);
        var reason = World.Find(Names.Text_Reason)?.GetComponent<Text>()?.Value;
        Assert.Equal(line, reason);
        // The prefix check allows one ending line in the log, whatever its word; the next assert
        // checks the level and the word.
        Assert.Single(Host.Log.Lines, l => l.StartsWith("race: ended", StringComparison.Ordinal));
        Assert.Contains("race: ended Level_01 " + word, Host.Log.Lines);

        // A second ending of the same race changes nothing, the reason included.
        PlayerObject.SendMessage(Messages.Crash);
        Assert.Equal(ending, RaceFlow.Ending);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Result { Won, Lost }

    /// <summary>
    /// A win stores the larger of the old progress and raced + 1: progress 4 with level 2 won stays
    /// 4, and with level 4 won becomes 5. The next scene follows the level raced, so the first case
    /// goes on to Level_03 and not to Level_04.
    /// </summary>
    [Theory]
    [InlineData(4, 2, Result.Won, 4, "Level_03")]  // an earlier level won again: progress stays, Next goes on from it
    [InlineData(4, 4, Result.Won, 5, "Level_05")]
    [InlineData(4, 2, Result.Lost, 4, "Level_02")] // Retry races the same level again
    [InlineData(2, 2, Result.Won, 3, "Level_03")]
    public void TheLabelsShowTheLevelRacedAndAWinMovesProgressOnlyForward(int progress, int raced, Result result, int after, string nextScene)
    {
        var store = StoreAt(progress);
        store.SetInt("player_already_liked", 5);
        StartGame(store);
        // The game first opens a level by itself; loading the raced level before that has happened
        // could be overridden by the start-up.
        Assert.True(Host.RunUntil(() => World.ActiveSceneName.StartsWith(SceneNames.LevelPrefix), 3f));
        // The level selection's card of the level raced.
        World.LoadScene(SceneFlow.LevelSceneName(raced));
        Host.StepSeconds(0.25f);
        string label = $"Level {raced:00}";
        Assert.Equal(label, World.Find("Level_Show")!.GetComponent<Text>()!.Value);
        ClickAt(1400, 500);
        Assert.True(Controller.can_play);
        var hud = World.Find(Names.Canvas_Progress + "(Clone)")!;
        Assert.Equal($"{raced:00}", hud.GetComponentInChildren<Progress_Level_Actual>()!.GetComponent<Text>()!.Value);
        // Counted from the level raced, not from progress: racing level 2 with progress 4 shows 02
        // and 03.
        Assert.Equal($"{raced + 1:00}", hud.GetComponentInChildren<Progress_Level_Next>()!.GetComponent<Text>()!.Value);

        EndThe(result == Result.Won ? RaceEnd.Won : RaceEnd.Time);
        var table = (result == Result.Won ? Names.Scoretable_Next : Names.Scoretable_Restart) + "(Clone)";
        Assert.True(Host.RunUntil(() => World.Find(table) != null, 3f));
        Host.StepSeconds(0.6f);
        Assert.Equal(after, Controller.level);
        // The stored value is checked beside the one in memory, so progress that was raised but
        // not saved would fail here.
        Assert.Equal(after, store.GetInt("level"));
        Assert.True(LevelBest.Played(store, raced));
        // The race must be credited to the level raced and not to the one progress stands at. When
        // the two are the same level, this would contradict the assert above.
        if (raced != progress) Assert.False(LevelBest.Played(store, progress));

        ClickOn(Names.Button_Table_Play);
        Host.Step();
        Assert.Equal(nextScene, World.ActiveSceneName);
        Assert.Contains("ui: pressed " + Names.Button_Table_Play, Host.Log.Lines);
        // Taking the last scene line proves that no other load followed the one the button asked
        // for.
        Assert.Equal("scene: loaded " + nextScene, Host.Log.Lines.Last(l => l.StartsWith("scene:", StringComparison.Ordinal)));
    }
}
