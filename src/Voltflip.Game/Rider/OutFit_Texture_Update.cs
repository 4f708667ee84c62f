/*
 * Copies the texture picked by Controller.outfit onto the material of the MeshRenderer that Awake
 * caches. Show applies it at Start, and again every frame while the outfit shop scene is active,
 * the same timing Heads_Update uses for the head.
 */
using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>On a body mesh of the rider: puts the chosen outfit's texture on the renderer's own material.</summary>
public sealed class OutFit_Texture_Update : Behaviour
{
    public Texture? outfit_01, outfit_02, outfit_03, outfit_04, outfit_05, outfit_06, outfit_07, outfit_08, outfit_09, outfit_10;

    private MeshRenderer? _renderer;

    public override void Awake() => _renderer = GetComponent<MeshRenderer>();

    public override void Start() => Show();

    public override void Update()
    {
        if (World.ActiveSceneIndex == Heads_Update.OutfitShopSceneIndex) Show();
    }

    /// <summary>
    /// Entry 0 is outfit 1; fewer than ten entries throw an index error.
    /// </summary>
    public void SetTextures(IReadOnlyList<Texture> t)
    {
        (outfit_01, outfit_02, outfit_03, outfit_04, outfit_05) = (t[0], t[1], t[2], t[3], t[4]);
        (outfit_06, outfit_07, outfit_08, outfit_09, outfit_10) = (t[5], t[6], t[7], t[8], t[9]);
    }

    /// <summary>
    /// Outfit 0 shares the first texture with outfit 1, while numbers outside 0 to 10 give null.
    /// </summary>
    private Texture? TextureFor(int n) => n switch
    {
        0 or 1 => outfit_01, 2 => outfit_02, 3 => outfit_03, 4 => outfit_04, 5 => outfit_05,
        6 => outfit_06, 7 => outfit_07, 8 => outfit_08, 9 => outfit_09, 10 => outfit_10,
        _ => null,
    };

    private void Show()
    {
        if (_renderer == null) return;
        var texture = TextureFor(Controller.outfit);
        // With no texture for the number, say outfit 11, the material keeps what it had.
        if (texture != null) _renderer.Material.MainTexture = texture;
    }
}
