using Voltflip.Engine.Core;
using Voltflip.Engine.Input;

namespace Voltflip.Game.Menus;

/// <summary>
/// The rating prompt: five stars and a close button. A chosen rating lights its stars (they are only
/// ever switched on) and is stored; a player who has rated before never sees the prompt. On a keyboard
/// the digits 1 to 5 choose a rating and Escape or the back key closes the prompt.
/// </summary>
public sealed class Canvas_Like : Behaviour
{
    /// <summary>The stars chosen in this program run, 0 while none.</summary>
    public static int star = 0;
    /// <summary>The rating read from the store when a prompt starts.</summary>
    public static int player_already_liked = 0;
    /// <summary>A prompt is on screen: presses on it are meant for it, not for the menu under it.</summary>
    public static bool showing = false;

    public GameObject? star_gold_01, star_gold_02, star_gold_03, star_gold_04, star_gold_05;
    /// <summary>The rating store page, opened for four or five stars.</summary>
    public string store_page_id = StorePage.RatingStorePageId;
    /// <summary>Shows the page's address where no browser opens it.</summary>
    public Template? address_panel;

    private int _stored = -1;
    private bool _closed;
    private bool _shown;

    internal static void ResetStatics()
    {
        star = 0;
        player_already_liked = 0;
        showing = false;
    }

    public override void Start()
    {
        player_already_liked = World.Store.GetInt("player_already_liked");
        if (player_already_liked > 0)
        {
            _closed = true;
            Destroy(GameObject);
            return;
        }
        showing = true;
        _shown = true;
    }

    public override void Update()
    {
        if (_closed) return;
        int n = star;
        if (n >= 1 && n <= 5)
        {
            if (n != _stored)
            {
                // Stored once per change: the store writes its file on every save.
                _stored = n;
                World.Store.SetInt("player_already_liked", n);
                World.Store.Save();
            }
            Light(star_gold_01, n >= 1);
            Light(star_gold_02, n >= 2);
            Light(star_gold_03, n >= 3);
            Light(star_gold_04, n >= 4);
            Light(star_gold_05, n >= 5);
        }
        for (int k = 1; k <= 5; k++)
            if (Input.GetKeyDown(Key.Digit0 + k)) Rate(k);
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Back)) Close();
    }

    private static void Light(GameObject? gold, bool on)
    {
        if (on && gold != null && !gold.ActiveSelf) gold.SetActive(true);
    }

    /// <summary>Chooses a rating of <paramref name="stars"/>; four or five open the rating store page.</summary>
    public void Rate(int stars)
    {
        star = stars;
        if (star >= 4) StorePage.Open(World, store_page_id, address_panel);
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Destroy(GameObject);
    }

    public override void OnDestroy()
    {
        if (_shown) showing = false;
    }
}
