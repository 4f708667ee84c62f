using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.State;

namespace Voltflip.Game.Rider;

/// <summary>
/// Replaces the vehicle a scene holds ("Player") by a copy of the chosen vehicle's template: once when
/// the scene starts and again on the message "Player_Update_Void" from the vehicle shop.
/// </summary>
public sealed class Player_Update : Behaviour
{
    public const int VehicleCount = 20;
    /// <summary>Scenes above this number in the scene list are races.</summary>
    public const int LastMenuSceneIndex = 3;

    public Template? player_01, player_02, player_03, player_04, player_05, player_06, player_07, player_08, player_09, player_10;
    public Template? player_11, player_12, player_13, player_14, player_15, player_16, player_17, player_18, player_19, player_20;
    public GameObject? player_old;
    public GameObject? player_new;

    public override void Start() => Player_Update_Void();

    /// <summary>The template of vehicle n (1 to 20); any other number gives vehicle 1.</summary>
    public Template? TemplateFor(int n) => n switch
    {
        2 => player_02, 3 => player_03, 4 => player_04, 5 => player_05,
        6 => player_06, 7 => player_07, 8 => player_08, 9 => player_09, 10 => player_10,
        11 => player_11, 12 => player_12, 13 => player_13, 14 => player_14, 15 => player_15,
        16 => player_16, 17 => player_17, 18 => player_18, 19 => player_19, 20 => player_20,
        _ => player_01,
    };

    /// <summary>Sets the twenty templates from a list (vehicle 1 first).</summary>
    public void SetTemplates(IReadOnlyList<Template> t)
    {
        if (t.Count != VehicleCount) throw new ArgumentException($"Player_Update needs {VehicleCount} vehicle templates, got {t.Count}");
        (player_01, player_02, player_03, player_04, player_05) = (t[0], t[1], t[2], t[3], t[4]);
        (player_06, player_07, player_08, player_09, player_10) = (t[5], t[6], t[7], t[8], t[9]);
        (player_11, player_12, player_13, player_14, player_15) = (t[10], t[11], t[12], t[13], t[14]);
        (player_16, player_17, player_18, player_19, player_20) = (t[15], t[16], t[17], t[18], t[19]);
    }

    /// <summary>Rebuilds the vehicle from <see cref="Controller.player"/>.</summary>
    public void Player_Update_Void()
    {
        player_old = Find("Player");
        if (player_old != null) Destroy(player_old);
        int n = Controller.player;
        if (n < 1 || n > VehicleCount)
        {
            Log($"vehicle {n} does not exist; showing vehicle 1");
            n = 1;
        }
        var template = TemplateFor(n);
        if (template == null) return;
        player_new = Instantiate(template);
        if (World.ActiveSceneIndex > LastMenuSceneIndex && player_old != null)
        {
            var p = player_old.Transform.Position;
            player_new.Transform.Position = new Vector3(0f, p.Y, p.Z);
        }
        player_new.Name = "Player";
    }
}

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

    public void SetHeads(IReadOnlyList<GameObject> heads)
    {
        (head_01, head_02, head_03, head_04, head_05) = (heads[0], heads[1], heads[2], heads[3], heads[4]);
        (head_06, head_07, head_08, head_09, head_10) = (heads[5], heads[6], heads[7], heads[8], heads[9]);
    }

    private void Show()
    {
        for (int i = 1; i <= 10; i++) HeadFor(i)?.SetActive(false);
        HeadFor(Controller.outfit)?.SetActive(true);
    }
}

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

    public void SetTextures(IReadOnlyList<Texture> t)
    {
        (outfit_01, outfit_02, outfit_03, outfit_04, outfit_05) = (t[0], t[1], t[2], t[3], t[4]);
        (outfit_06, outfit_07, outfit_08, outfit_09, outfit_10) = (t[5], t[6], t[7], t[8], t[9]);
    }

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
        if (texture != null) _renderer.Material.MainTexture = texture;
    }
}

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
