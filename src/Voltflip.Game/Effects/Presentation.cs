using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

/// <summary>Removes its object after <see cref="timer"/> seconds of game time.</summary>
public sealed class Destroy_After_Seconds : Behaviour
{
    public float timer = 0f;

    public override void Start() => StartRoutine(Destroy_Start());

    public IEnumerator<Wait> Destroy_Start()
    {
        yield return Wait.For(timer);
        Destroy(GameObject);
    }
}

/// <summary>A constant spin about the object's own axes, degrees per second.</summary>
public sealed class Rotate : Behaviour
{
    public float rotate_x = 0f;
    public float rotate_y = 0f;
    public float rotate_z = 0f;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(rotate_x * dt, rotate_y * dt, rotate_z * dt));
    }
}

/// <summary>A turntable spin about the object's own vertical axis, one turn every three seconds.</summary>
public sealed class Camera_Rotate : Behaviour
{
    public const float Rate = -120f;

    public override void Update() => Transform.Rotate(Vector3.UnitY, Rate * Time.DeltaTime);
}

/// <summary>The pair of cameras of a race: the intro camera over the held race, then the gameplay camera.</summary>
public sealed class Cameras : Behaviour
{
    public GameObject? camera_intro;
    public GameObject? camera_gameplay;

    public void Change_Camera()
    {
        camera_intro?.SetActive(false);
        camera_gameplay?.SetActive(true);
    }
}
