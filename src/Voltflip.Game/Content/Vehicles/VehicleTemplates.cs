using System.Numerics;
using Voltflip.Engine.Animations;
using Voltflip.Engine.Audio;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;
using Voltflip.Engine.Rendering;
using Voltflip.Game.Kit;
using Voltflip.Game.Effects;
using Voltflip.Game.Rider;
using Voltflip.Game.Content.Templates;
using Voltflip.Game.State;

namespace Voltflip.Game.Content.Vehicles;

/// <summary>
/// The twenty vehicle templates "player_01" to "player_20". Each copy is a complete player vehicle
/// ("Player"): the character controller and <see cref="Player_New"/>, the motor sound, the airborne
/// smoke, the ground and 360 volumes, and the turning model with its levelling volumes and the rider
/// model, which falls apart into thirteen pieces and the scooter body after a crash.
/// </summary>
public static class VehicleTemplates
{
    // The ride, the same on every vehicle. With these a ramp launch at full speed gives about 1.8, 2.2
    // and 2.8 seconds of air for the three strengths, and a swipe jump peaks after 0.4 seconds, when
    // the flip comes back on.
    public const float StartSpeed = 6f;
    public const float JumpSpeed = 24f;
    public const float Gravity = 60f;

    public static readonly IReadOnlyList<Template> All =
        Enumerable.Range(1, VehicleCatalog.Count).Select(n => new Template($"player_{n:00}", w => Build(w, n))).ToArray();

    /// <summary>The template of vehicle n (1 to 20).</summary>
    public static Template For(int n) => All[n - 1];

    /// <summary>Builds vehicle n with its rider.</summary>
    public static GameObject Build(World world, int number)
    {
        var parts = VehicleParts.For(number);
        var d = parts.Design;
        var root = world.CreateObject(Names.Player);
        root.Tag = Names.PlayerTag;
        root.AddComponent<CharacterController>(cc =>
        {
            cc.Height = VehicleLayout.ControllerHeight;
            cc.Radius = VehicleLayout.ControllerRadius;
            cc.Center = new Vector3(0, VehicleLayout.ControllerHeight * 0.5f, 0);
            cc.SlopeLimit = 50f;
            cc.StepOffset = 0.3f;
        });
        // Moved by the vehicle, not by the physics: its velocity is the ride's real motion.
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSounds.EngineHum;
            a.Loop = true;
            a.PlayOnAwake = true;
            a.Pitch = StartSpeed / 30f;
        });

        var smoke = EffectTemplates.BuildSmoke(world, root, new Vector3(0, 0.35f, -0.85f));

        var ground = world.CreateObject("Detector_Grounded", root);
        ground.Transform.LocalPosition = VehicleLayout.GroundVolumeCentre;
        ground.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = VehicleLayout.GroundVolumeSize;
        });
        ground.AddComponent<Detector_Grounded>();

        var trick = world.CreateObject("Detector_360", root);
        trick.Transform.LocalPosition = VehicleLayout.TrickVolumeCentre;
        trick.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = VehicleLayout.TrickVolumeSize;
        });
        trick.AddComponent<Detector_360>(t =>
        {
            t.effect_add_battery = EffectTemplates.AddBattery;
            t.effect_fireworks = EffectTemplates.Fireworks;
            t.trick_message_01 = EffectTemplates.TrickMessages[0];
            t.trick_message_02 = EffectTemplates.TrickMessages[1];
            t.trick_message_03 = EffectTemplates.TrickMessages[2];
            t.trick_message_04 = EffectTemplates.TrickMessages[3];
            t.trick_message_05 = EffectTemplates.TrickMessages[4];
        });

        var glow = world.CreateObject("Underglow", root);
        glow.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = parts.Underglow;
            r.Material = new Material(Color.White) { Unlit = true };
        });
        glow.AddComponent<Player_Mesh>();

        // The model the flip turns, with a levelling volume at each end.
        var model = world.CreateObject("Model_3D", root);
        model.Transform.LocalPosition = new Vector3(0, VehicleLayout.PivotHeight, 0);
        float ends = VehicleLayout.Wheelbase(d.Deck) * 0.5f + d.WheelRadius * 0.6f;
        EndVolume(world, model, "Detector_Front", ends);
        EndVolume(world, model, "Detector_Back", -ends);

        var riderModel = RiderModel.Build(world, model, parts);

        root.AddComponent<Player_New>(p =>
        {
            p.speed = StartSpeed;
            p.accelerating = 0f;
            p.jumpSpeed = JumpSpeed;
            p.gravity = Gravity;
            p.rotation_speed = 0f;
            p.model_3d = model;
            p.player_model = riderModel;
            p.smoke = smoke;
            p.effect_crash = EffectTemplates.CrashEffect;
            p.scoretable_restart = TableTemplates.Restart;
        });
        return root;
    }

    private static void EndVolume(World world, GameObject model, string name, float z)
    {
        var v = world.CreateObject(name, model);
        v.Transform.LocalPosition = new Vector3(0, VehicleLayout.EndVolumeY, z);
        v.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = VehicleLayout.EndVolumeSize;
        });
        v.AddComponent<Detector_Model3D>();
    }
}
