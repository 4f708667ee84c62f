using Voltflip.Engine.Core;
using Voltflip.Engine.Input;
using Voltflip.Engine.Ui;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// A web page the game could not open (no browser on this desktop): its address on screen and a button that
/// copies it, so that the player can open it elsewhere. Close, Escape or the back key take it away.
/// </summary>
public sealed class Canvas_Address : Behaviour
{
    public string url = "";
    public Text? address;
    /// <summary>The copy button's label: "Copied" once pressed.</summary>
    public Text? copy_label;

    public override void Start()
    {
        if (address != null) address.Value = url;
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) Close();
    }

    public void Copy()
    {
        World.Platform.CopyToClipboard(url);
        if (copy_label != null) copy_label.Value = Texts.Get("address_copied");
    }

    public void Close() => Destroy(GameObject);
}
