/*
 * Assembles the animated rider and scooter from the meshes and positions held in a VehicleParts.
 * Build makes the root, has Piece give each part a renderer, a box collider and a held body, then
 * adds the heads, the crash trigger, the clips and the components that receive the finished
 * arrays. RunClip and JumpClip address parts by object name, so a piece renamed in Build must be
 * renamed in both clips. Their first keys repeat the rest positions used by Build, so either clip
 * starts from the pose the model was built in.
 */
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
/// The rider model "Player_Model": the scooter body and thirteen pieces, each with a held rigid body,
/// the ten heads, the outfit on the body pieces, the clips "Run" and "Jump", and the crash volume on
/// the rider's head.
/// </summary>
public static class RiderModel
{
    public const string Run = "Run";
    public const string Jump = "Jump";

    /// <summary>Names of the thirteen pieces, in their numbered order.</summary>
    public static readonly string[] PieceNames =
    [
        "piece_01", "piece_02", "piece_03", "piece_04", "piece_05", "piece_06", "piece_07",
        "piece_08", "piece_09", "piece_10", "piece_11", "piece_12", "piece_13",
    ];

    /// <summary>
    /// The pieces become siblings directly under the new root, which is returned; only the heads
    /// hang deeper, on the neck piece. Moving the torso therefore carries neither arms nor neck
    /// along, and the clips must move each of them.
    /// </summary>
    public static GameObject Build(World world, GameObject model, VehicleParts parts)
    {
        var d = parts.Design;
        var pm = world.CreateObject(Names.Player_Model, model);
        var plain = new Material(Color.White);

        // The scooter body stays outside the numbered array and is handed to Player_Model
        // separately. It alone sets the gravity flag; the thirteen pieces keep the default of
        // false.
        var scooter = Piece(world, pm, "scooter", parts.DeckAt, parts.Deck, plain, gravity: true);
        scooter.GetComponent<MeshRenderer>()!.CastShadow = true;

        // Both wheels share one material. Only neon wheels get a glow of their own, at 0.35 of the
        // accent colour; other styles reuse the plain white material.
        var wheelMaterial = d.Wheels == WheelStyle.Neon ? new Material(Color.White) { Emission = d.Accent * 0.35f } : plain;
        var lightMaterial = new Material(Color.White) { Emission = d.LightColour * 0.9f };
        // Slot i holds piece i + 1, and the bare indices further down depend on that: 4 is the
        // neck that carries the heads, 5 the torso, 7 to 10 the arms and legs.
        var pieces = new GameObject[13];
        pieces[0] = Piece(world, pm, "piece_01", parts.FrontWheelAt, parts.Wheel, wheelMaterial);
        pieces[1] = Piece(world, pm, "piece_02", parts.RearWheelAt, parts.Wheel, wheelMaterial);
        pieces[2] = Piece(world, pm, "piece_03", parts.BarAt, parts.Handlebar, plain);
        pieces[3] = Piece(world, pm, "piece_04", parts.StemAt, parts.Stem, plain);
        pieces[4] = Piece(world, pm, "piece_05", VehicleLayout.Neck, parts.Neck, plain);
        pieces[5] = Piece(world, pm, "piece_06", VehicleLayout.Hip, parts.Torso, plain, euler: new Vector3(VehicleLayout.TorsoLean, 0, 0));
        pieces[6] = Piece(world, pm, "piece_07", parts.LightAt, parts.Light, lightMaterial);
        pieces[7] = Piece(world, pm, "piece_08", parts.ShoulderLeft, parts.ArmLeft, plain);
        pieces[8] = Piece(world, pm, "piece_09", parts.ShoulderRight, parts.ArmRight, plain);
        pieces[9] = Piece(world, pm, "piece_10", parts.HipLeft, parts.LegLeft, plain);
        pieces[10] = Piece(world, pm, "piece_11", parts.HipRight, parts.LegRight, plain);
        pieces[11] = Piece(world, pm, "piece_12", parts.BatteryAt, parts.Battery, plain);
        pieces[12] = Piece(world, pm, "piece_13", parts.FenderAt, parts.Fender, plain);

        // The outfit shows on the torso, arms and legs.
        var suits = Enumerable.Range(1, Outfits.Count).Select(Outfits.Texture).ToArray();
        foreach (int i in new[] { 5, 7, 8, 9, 10 })
            pieces[i].AddComponent<OutFit_Texture_Update>(o => o.SetTextures(suits));

        // Ten heads on the head piece; the chosen outfit's one shows.
        var heads = new GameObject[Outfits.Count];
        // Outfit numbers start at 1 and array slots at 0, hence heads[n - 1]. Head 1 alone starts
        // active; Heads_Update receives the whole array.
        for (int n = 1; n <= Outfits.Count; n++)
        {
            var head = world.CreateObject($"head_{n:00}", pieces[4]);
            head.Transform.LocalPosition = VehicleLayout.HeadOnNeck;
            head.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Outfits.HeadMesh(n);
                r.Material = plain;
            });
            head.SetActive(n == 1);
            heads[n - 1] = head;
        }

        // The trigger hangs on the model root, not on the neck, so it turns with the model but
        // ignores the clips' head movement. VehicleLayout.TrickVolumeCentre is computed from this
        // same fixed point, CrashCentre.
        var crash = world.CreateObject(Names.Crash_Detector, pm);
        crash.Transform.LocalPosition = VehicleLayout.CrashCentre;
        crash.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = VehicleLayout.CrashRadius;
        });
        crash.AddComponent<Crash_Detector>(c => c.player_model = pm);

        pm.AddComponent<Animation>(a =>
        {
            a.AddClip(RunClip(parts));
            a.AddClip(JumpClip(parts));
            a.PlayOnAwake = Run;
        });
        pm.AddComponent<Heads_Update>(h => h.SetHeads(heads));
        pm.AddComponent<Player_Model>(p => p.SetPieces(pieces, scooter));
        return pm;
    }

    private static GameObject Piece(World world, GameObject parent, string name, Vector3 at, Mesh mesh, Material material,
        bool gravity = false, Vector3 euler = default)
    {
        var piece = world.CreateObject(name, parent);
        piece.Transform.LocalPosition = at;
        // A zero rotation counts as none given, so the new object's own rotation is left alone.
        if (euler != default) piece.Transform.LocalEulerAngles = euler;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        // The piece's solid shape, for when it comes loose and tumbles onto the track.
        piece.AddComponent<BoxCollider>(c =>
        {
            // Limb meshes start at their joint rather than their middle, so the box must be
            // shifted to the mesh's centre. Each side is at least 0.05 long: the strip light, 0.04
            // deep, gets a box 0.05 deep.
            c.Center = mesh.BoundsCenter;
            c.Size = Vector3.Max(mesh.BoundsSize, new Vector3(0.05f));
        });
        piece.AddComponent<Rigidbody>(b =>
        {
            // While kinematic, the piece is placed by its parent and the clips rather than by
            // forces.
            b.IsKinematic = true;
            b.UseGravity = gravity;
            b.Bounciness = 0.3f;
        });
        return piece;
    }

    /// <summary>Riding: the rider bobs gently over the deck, knees working.</summary>
    private static AnimationClip RunClip(VehicleParts p)
    {
        // The keys at 0 and 0.5 seconds are equal on every track, so the loop closes without a
        // jump.
        var clip = new AnimationClip(Run, 0.5f, loop: true);
        var hip = VehicleLayout.Hip;
        var lean = VehicleLayout.TorsoLean;
        clip.Track("piece_06")
            .Pos(0f, hip).Pos(0.25f, hip + new Vector3(0, -0.035f, 0)).Pos(0.5f, hip)
            .Rot(0f, new Vector3(lean, 0, 0)).Rot(0.25f, new Vector3(lean + 3, 0, 0)).Rot(0.5f, new Vector3(lean, 0, 0));
        // The neck repeats the torso's 0.035 dip, since it is not the torso's child and would
        // otherwise stay behind.
        clip.Track("piece_05")
            .Pos(0f, VehicleLayout.Neck).Pos(0.25f, VehicleLayout.Neck + new Vector3(0, -0.035f, 0.01f)).Pos(0.5f, VehicleLayout.Neck);
        clip.Track("piece_08")
            .Pos(0f, p.ShoulderLeft).Pos(0.25f, p.ShoulderLeft + new Vector3(0, -0.03f, 0.005f)).Pos(0.5f, p.ShoulderLeft);
        clip.Track("piece_09")
            .Pos(0f, p.ShoulderRight).Pos(0.25f, p.ShoulderRight + new Vector3(0, -0.03f, 0.005f)).Pos(0.5f, p.ShoulderRight);
        // The legs rock in opposite directions at mid-loop, the left by -4 degrees and the right
        // by +4.
        clip.Track("piece_10")
            .Pos(0f, p.HipLeft).Pos(0.25f, p.HipLeft + new Vector3(0, -0.035f, 0)).Pos(0.5f, p.HipLeft)
            .Rot(0f, Vector3.Zero).Rot(0.25f, new Vector3(-4, 0, 0)).Rot(0.5f, Vector3.Zero);
        clip.Track("piece_11")
            .Pos(0f, p.HipRight).Pos(0.25f, p.HipRight + new Vector3(0, -0.035f, 0)).Pos(0.5f, p.HipRight)
            .Rot(0f, Vector3.Zero).Rot(0.25f, new Vector3(4, 0, 0)).Rot(0.5f, Vector3.Zero);
        return clip;
    }

    /// <summary>In the air: the rider tucks in, knees up, head down.</summary>
    private static AnimationClip JumpClip(VehicleParts p)
    {
        var clip = new AnimationClip(Jump, 0.3f, loop: false);
        var hip = VehicleLayout.Hip;
        var lean = VehicleLayout.TorsoLean;
        // Hips and both legs share this offset so that the legs stay attached to the torso.
        var down = new Vector3(0, -0.16f, 0.04f);
        clip.Track("piece_06")
            .Pos(0f, hip).Pos(0.3f, hip + down)
            .Rot(0f, new Vector3(lean, 0, 0)).Rot(0.3f, new Vector3(lean + 22, 0, 0));
        // The torso tips from 15 to 37 degrees, which swings its top forward and down, so the neck
        // drops 0.24 where the hips drop 0.16.
        clip.Track("piece_05").Pos(0f, VehicleLayout.Neck).Pos(0.3f, VehicleLayout.Neck + new Vector3(0, -0.24f, 0.2f));
        clip.Track("piece_08").Pos(0f, p.ShoulderLeft).Pos(0.3f, p.ShoulderLeft + new Vector3(0, -0.2f, 0.14f));
        clip.Track("piece_09").Pos(0f, p.ShoulderRight).Pos(0.3f, p.ShoulderRight + new Vector3(0, -0.2f, 0.14f));
        // A negative turn about x swings a hanging leg forward.
        clip.Track("piece_10").Pos(0f, p.HipLeft).Pos(0.3f, p.HipLeft + down).Rot(0f, Vector3.Zero).Rot(0.3f, new Vector3(-28, 0, 0));
        clip.Track("piece_11").Pos(0f, p.HipRight).Pos(0.3f, p.HipRight + down).Rot(0f, Vector3.Zero).Rot(0.3f, new Vector3(-18, 0, 0));
        return clip;
    }
}
