using Voltflip.Engine.Core;

namespace Voltflip.Game.Track;

/// <summary>A vehicle on the track that shows one of up to ten models, drawn when it starts.</summary>
public sealed class Vehicle_Update : Behaviour
{
    public GameObject? vehicle_01;
    public GameObject? vehicle_02;
    public GameObject? vehicle_03;
    public GameObject? vehicle_04;
    public GameObject? vehicle_05;
    public GameObject? vehicle_06;
    public GameObject? vehicle_07;
    public GameObject? vehicle_08;
    public GameObject? vehicle_09;
    public GameObject? vehicle_10;
    public int vehicle_random = 1;
    /// <summary>One more than the number of models to draw from.</summary>
    public int vehicle_qty = 11;

    public override void Start()
    {
        vehicle_01?.SetActive(false);
        vehicle_random = World.Random.Range(1, vehicle_qty);
        var chosen = vehicle_random switch
        {
            1 => vehicle_01,
            2 => vehicle_02,
            3 => vehicle_03,
            4 => vehicle_04,
            5 => vehicle_05,
            6 => vehicle_06,
            7 => vehicle_07,
            8 => vehicle_08,
            9 => vehicle_09,
            10 => vehicle_10,
            _ => null,
        };
        chosen?.SetActive(true);
    }
}
