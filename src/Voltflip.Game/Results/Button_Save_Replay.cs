using Voltflip.Engine.Core;
using Voltflip.Game.State;
using Voltflip.Engine.Input;
using Voltflip.Engine.Storage;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>
/// "Save replay" on a results table, and F5 while the table shows: writes the race just ended into the
/// data folder and says where under the button. A second press says the same again rather than
/// writing a second copy.
/// </summary>
public sealed class Button_Save_Replay : Behaviour
{
    public Text? status;

    private string? _saved;

    public override void Update()
    {
        if (Input.GetKeyDown(GameKeys.SaveReplay)) Save();
    }

    public void Save()
    {
        if (_saved == null)
        {
            if (RaceTape.Save(World, out var message)) _saved = message;
            else
            {
                Say(Texts.Format("table_replay_not_saved", message));
                return;
            }
        }
        Say(Texts.Format("table_replay_saved", Printable.Path(_saved)));
    }

    // The line's strip shows only once there is something to say.
    private void Say(string line)
    {
        if (status == null) return;
        status.Value = line;
        status.GameObject.Parent?.SetActive(true);
    }
}
