using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// On the vehicle model: once the run has crashed, the rider's clip stops and eleven pieces and the
/// scooter body come loose; pieces 04 and 07 stay on the model.
/// </summary>
public sealed class Player_Model : Behaviour
{
    public GameObject? piece_01, piece_02, piece_03, piece_04, piece_05, piece_06, piece_07;
    public GameObject? piece_08, piece_09, piece_10, piece_11, piece_12, piece_13;
    public GameObject? scooter;

    private Animation? _animation;
    private bool _loose;

    public override void Awake() => _animation = GetComponent<Animation>();

    public void SetPieces(IReadOnlyList<GameObject> p, GameObject scooterBody)
    {
        (piece_01, piece_02, piece_03, piece_04, piece_05, piece_06, piece_07) = (p[0], p[1], p[2], p[3], p[4], p[5], p[6]);
        (piece_08, piece_09, piece_10, piece_11, piece_12, piece_13) = (p[7], p[8], p[9], p[10], p[11], p[12]);
        scooter = scooterBody;
    }

    public override void Update()
    {
        if (!Player_New.crashed || _loose) return;
        // Once loose the pieces stay loose: the bodies are let go on the first crashed frame only.
        _loose = true;
        if (_animation != null) _animation.Enabled = false;
        Loose(piece_01, true);
        Loose(piece_02, true);
        Loose(piece_03, true);
        Loose(piece_05, true);
        Loose(piece_06, true);
        Loose(piece_08, true);
        Loose(piece_09, true);
        Loose(piece_10, true);
        Loose(piece_11, true);
        Loose(piece_12, true);
        Loose(piece_13, true);
        Loose(scooter, false);
    }

    private static void Loose(GameObject? piece, bool gravity)
    {
        var body = piece?.GetComponent<Rigidbody>();
        if (body == null) return;
        body.IsKinematic = false;
        if (gravity) body.UseGravity = true;
    }
}
