using System.Numerics;
using Voltflip.Engine.Core;
using Voltflip.Engine.Physics;

namespace Voltflip.Engine.Tests.Physics;

/// <summary>Writes every trigger report it gets as "enter:Other", "stay:Other", "exit:Other".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    public Action<ContactLog, Collider>? OnEnter;

    public override void OnTriggerEnter(Collider other)
    {
        Lines.Add("enter:" + other.GameObject.Name);
        OnEnter?.Invoke(this, other);
    }

    public override void OnTriggerStay(Collider other) => Lines.Add("stay:" + other.GameObject.Name);
    public override void OnTriggerExit(Collider other) => Lines.Add("exit:" + other.GameObject.Name);

    public int Count(string kind) => Lines.Count(l => l.StartsWith(kind + ":", StringComparison.Ordinal));

    /// <summary>The reports without repeated stays: "enter:X", "stay:X", "exit:X".</summary>
    public string Summary()
    {
        var outLines = new List<string>();
        foreach (var l in Lines)
            if (outLines.Count == 0 || outLines[^1] != l) outLines.Add(l);
        return string.Join(" ", outLines);
    }
}

/// <summary>Drives a character controller the way the game's vehicle does: forward speed, gravity, a move per frame.</summary>
internal sealed class Driver : Behaviour
{
    public Vector3 Speed;
    public float Gravity = 20f;
    /// <summary>An extra downward move after the main one, like the vehicle's slope pull (units per second).</summary>
    public float GroundPull;
    public Vector3 Move;
    public CharacterController Controller = null!;

    public override void Awake() => Controller = GameObject.GetComponent<CharacterController>()!;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (Controller.IsGrounded) Move = Speed with { Y = 0 };
        Move.Y -= Gravity * dt;
        Controller.Move(Move * dt);
        if (GroundPull > 0) Controller.Move(new Vector3(0, -GroundPull * dt, 0));
    }
}

internal static class PhysicsFixture
{
    public static GameObject Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false,
        Vector3 euler = default, GameObject? parent = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return o;
    }

    /// <summary>A flat road whose top is at y = 0, from z0 to z1.</summary>
    public static GameObject Road(World world, float z0, float z1, float top = 0f, float thickness = 0.5f, string name = "Road") =>
        Box(world, name, new Vector3(0, top - thickness * 0.5f, (z0 + z1) * 0.5f), new Vector3(6, thickness, z1 - z0));

    /// <summary>A character controller whose object position is the bottom of its capsule.</summary>
    public static CharacterController Rider(World world, Vector3 position, float radius = 0.4f, float height = 1.2f,
        string name = "Player")
    {
        var o = world.CreateObject(name);
        o.Tag = "Player";
        o.Transform.Position = position;
        return o.AddComponent<CharacterController>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0, height * 0.5f, 0);
        });
    }
}
