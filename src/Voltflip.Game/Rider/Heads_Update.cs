/*
 * Shows one of ten head objects according to Controller.outfit. Show runs once at Start and then
 * every frame only while the active scene index is 2, so in other scenes a later change of outfit
 * is not picked up.
 */
using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>On the rider model: shows the head of the chosen outfit (following the choice while the outfit shop is open).</summary>
public sealed class Heads_Update : Behaviour
{
    public const int OutfitShopSceneIndex = 2;

    public GameObject? head_01, head_02, head_03, head_04, head_05, head_06, head_07, head_08, head_09, head_10;

    public override void Start() => Show();

    public override void Update()
    {
        if (World.ActiveSceneIndex == OutfitShopSceneIndex) Show();
    }

    private GameObject? HeadFor(int n) => n switch
    {
        0 or 1 => head_01, 2 => head_02, 3 => head_03, 4 => head_04, 5 => head_05,
        6 => head_06, 7 => head_07, 8 => head_08, 9 => head_09, 10 => head_10,
        _ => null,
    };

    /// <summary>
    /// Needs at least ten entries, outfit 1 at index 0; a list of seven sets heads 1 to 5 and then
    /// throws.
    /// </summary>
    public void SetHeads(IReadOnlyList<GameObject> heads)
    {
        (head_01, head_02, head_03, head_04, head_05) = (heads[0], heads[1], heads[2], heads[3], heads[4]);
        (head_06, head_07, head_08, head_09, head_10) = (heads[5], heads[6], heads[7], heads[8], heads[9]);
    }

    private void Show()
    {
        // The previous choice is not remembered, so all ten go off first; outfit 11 leaves none
        // showing.
        for (int i = 1; i <= 10; i++) HeadFor(i)?.SetActive(false);
        HeadFor(Controller.outfit)?.SetActive(true);
    }
}
