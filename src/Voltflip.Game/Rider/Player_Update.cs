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
    public const int VehicleCount = Counts.Vehicles;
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
        player_old = Find(Names.Player);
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
        player_new.Name = Names.Player;
    }
}
