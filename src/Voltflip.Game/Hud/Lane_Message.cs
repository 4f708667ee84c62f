using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;

namespace Voltflip.Game.Hud;

/// <summary>
/// A message of the race screen that takes its turn in the one message lane: the first to come shows, the
/// others wait hidden and show in the order they came. A message holds the lane for <see cref="seconds"/>,
/// or only <see cref="MinSeconds"/> while another waits, so a burst of tricks does not fall far behind.
/// Its object's own timers still end it; one that ends while it waits never shows.
/// </summary>
public sealed class Lane_Message : Behaviour
{
    public const float MinSeconds = 0.5f;

    /// <summary>The messages in the lane, the one showing first.</summary>
    private static readonly List<Lane_Message> s_lane = new();

    /// <summary>The part that shows; hidden while the message waits and once its turn is over.</summary>
    public GameObject? shown;
    public float seconds = 1f;

    private float _time;
    private bool _showing;

    internal static void ResetStatics() => s_lane.Clear();

    /// <summary>True from the frame the message has the lane.</summary>
    public bool Showing => _showing;

    /// <summary>How many messages are in the lane now, the showing one included.</summary>
    public static int Count => s_lane.Count;

    public override void Awake()
    {
        s_lane.Add(this);
        if (s_lane.Count == 1) Show();
        else shown?.SetActive(false);
    }

    public override void Update()
    {
        if (!_showing) return;
        _time += Time.DeltaTime;
        if (_time >= seconds || (_time >= MinSeconds && s_lane.Count > 1)) Leave();
    }

    public override void OnDestroy() => Leave();

    private void Show()
    {
        _showing = true;
        _time = 0f;
        shown?.SetActive(true);
        // A message that waited pops in now, not when it was made.
        if (GetComponent<Animation>() is { PlayOnAwake: { } clip } animation) animation.Restart(clip);
    }

    private void Leave()
    {
        int at = s_lane.IndexOf(this);
        if (at < 0) return;
        s_lane.RemoveAt(at);
        if (_showing && shown != null && !shown.IsDestroyed) shown.SetActive(false);
        _showing = false;
        if (at == 0 && s_lane.Count > 0) s_lane[0].Show();
    }
}
