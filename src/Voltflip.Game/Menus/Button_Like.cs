using Voltflip.Engine.Core;
using Voltflip.Game.State;

namespace Voltflip.Game.Menus;

/// <summary>One star button of the rating prompt; its own name, "Button_Star_01" to "_05", says which star.</summary>
public sealed class Button_Like : Behaviour
{
    /// <summary>The number of the star named <paramref name="name"/>, or 0 for any other name.</summary>
    public static int StarOf(string name)
    {
        for (int n = 1; n <= 5; n++)
            if (name == Names.Button_Star_Prefix + n) return n;
        return 0;
    }

    public void Like()
    {
        int n = StarOf(GameObject.Name);
        if (n > 0) Canvas_Like.star = n;
        if (Canvas_Like.star < 4) return;
        var prompt = GameObject.GetComponentInParent<Canvas_Like>();
        StorePage.Open(World, prompt != null ? prompt.store_page_id : StorePage.RatingStorePageId, prompt?.address_panel);
    }
}
