/*
 * Starts the game once with a data folder given as read-only and once by the ordinary start, steps
 * one frame, and looks under the main menu's Top for the save notice, whose text must name the
 * folder.
 */
using Voltflip.Engine.Ui;
using Voltflip.Game.Content.Scenes;

namespace Voltflip.Game.Tests.Menus;

/// <summary>The main menu says so when the data folder cannot be written, and says nothing otherwise.</summary>
public class SaveNoticeTests : GameFixture
{
    [Fact]
    public void A_read_only_data_folder_is_named_on_the_main_menu()
    {
        CreateHost(readOnlyDataFolder: "/media/stick/voltflip").World.LoadScene("Level_01");
        Host.Step();
        var notice = World.Find("MainMenu")!.FindChild("Top/" + MainMenuPanel.SaveNoticeName);
        Assert.NotNull(notice);
        Assert.Equal("Progress cannot be saved: /media/stick/voltflip is read-only", notice!.FindChild("Text")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_writable_data_folder_gives_no_notice()
    {
        StartInScene("Level_01");
        Host.Step();
        // The menu itself has to be found, so null here speaks only for the notice.
        Assert.Null(World.Find("MainMenu")!.FindChild("Top/" + MainMenuPanel.SaveNoticeName));
    }
}
