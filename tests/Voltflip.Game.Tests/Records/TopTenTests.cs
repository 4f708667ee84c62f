/*
 * Drives the records panel of the level selection through real clicks, on records and a ghost run
 * saved beforehand to a temporary data folder. The test reads the table's cells, races against the
 * run of a row and checks which ghost rides along. It then returns to the selection, where that
 * choice must be gone.
 */
using System.Numerics;
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Vehicles;
using Voltflip.Game.State;
using Voltflip.Game.Track;

namespace Voltflip.Game.Tests.Records;

/// <summary>The level selection's top ten: the won races in order, the latest marked, and racing against a row's run.</summary>
public sealed class TopTenTests : GameFixture
{
    private readonly string _folder = Directory.CreateTempSubdirectory("voltflip-topten-").FullName;

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static readonly DateTime Day = new(2027, 1, 2, 9, 30, 0);

    [Fact]
    public void TheTableListsTheWinsMarksTheLatestAndRacesARowsRun()
    {
        // Differs from level 2, whose records are shown, so loading Level_02 later proves that the
        // row decides the level.
        Controller.level = 3;
        var host = CreateHost(dataFolder: _folder);
        var records = new LevelRecords();
        var run = new GhostRun { Vehicle = 5, Outfit = 2, Score = 300 };
        // Twenty samples, matched by the Count of 20 on the rider's run below.
        for (int i = 0; i < 20; i++) run.Add(new Vector3(0, 1, i), Quaternion.Identity);
        string ghost = LevelRecords.GhostName(2, Day);
        Assert.True(GhostRun.SaveNamed(host.World, ghost, run));
        records.Add(new RaceRow(300, 20, RaceEnd.Won, 5, 2, Day, ghost), Medal.Silver);
        // The better win at 25100 points has no ghost, so the row that can be raced is the second
        // one.
        records.Add(new RaceRow(100, 25, RaceEnd.Won, 1, 1, Day.AddMinutes(1)), Medal.Gold);
        // A crash worth 30050 by its numbers: it may appear as the latest row but not as Row_01 or
        // Row_03.
        records.Add(new RaceRow(50, 30, RaceEnd.Crash, 1, 1, Day.AddMinutes(2)), Medal.None);
        Assert.True(records.Save(host.World, 2));

        World.LoadScene("Level_Selection");
        host.Step();
        ClickOn("Button_Records_02");
        Assert.NotNull(World.Find(Names.Panel_Records));
        string Cell(string row, int c) => World.Find(row)!.FindChild("Cell_" + c)!.GetComponent<Text>()!.Value;
        Assert.Equal(("25100", "20300"), (Cell("Row_01", 1), Cell("Row_02", 1)));
        Assert.Equal("latest", Cell("Row_Latest", 0));
        Assert.Null(World.Find("Row_03"));
        // With no button on the first row, the click below lands on the row that has a ghost.
        Assert.Null(World.Find("Row_01")!.FindChild("Button_Race"));

        ClickOn("Button_Race");
        Assert.Equal("Level_02", World.ActiveSceneName);
        host.Step();
        var rider = World.Find(Names.Ghost)!.GetComponent<Ghost_Rider>()!;
        Assert.Equal((5, 20), (rider.run!.Vehicle, rider.run.Count));

        // Back at the selection, races ride the best run's ghost again.
        World.LoadScene("Level_Selection");
        host.Step();
        Assert.Null(GhostChoice.For(2));
    }
}
