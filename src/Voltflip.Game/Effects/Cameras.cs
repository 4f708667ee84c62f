using System.Numerics;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Effects;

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
