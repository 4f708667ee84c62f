using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>Hides its own mesh in scene number 1 of the scene list (the vehicle shop).</summary>
public sealed class Player_Mesh : Behaviour
{
    public const int HiddenInSceneIndex = 1;

    private MeshRenderer? _renderer;

    public override void Awake() => _renderer = GetComponent<MeshRenderer>();

    public override void Update()
    {
        if (World.ActiveSceneIndex == HiddenInSceneIndex && _renderer != null) _renderer.Enabled = false;
    }
}
