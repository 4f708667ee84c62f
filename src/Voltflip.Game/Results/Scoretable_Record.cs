using System.Globalization;
using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.Hud;
using Voltflip.Game.State;

namespace Voltflip.Game.Results;

/// <summary>
/// The best-score line. A race score above the stored best is a new record: the line shows it from the
/// first frame, and half a second later the banner comes up and the best score is stored.
/// </summary>
public sealed class Scoretable_Record : Behaviour
{
    public const string StoreKey = "record";
    public const float BannerDelay = 0.5f;

    /// <summary>The best race score ever, this race included.</summary>
    public static int record = 0;

    public Template? new_record;

    private Text? _text;
    private bool _begun;
    private int _shown = int.MinValue;

    internal static void ResetStatics()
    {
        record = 0;
    }

    public override void Awake()
    {
        _text = GetComponent<Text>();
        // The table is created in the middle of a frame and drawn before it starts: show now what
        // the start will work out, rather than the template's 0.
        if (_text != null)
            _text.Value = Math.Max(World.Store.GetInt(StoreKey), Score_Controller.score).ToString(CultureInfo.InvariantCulture);
    }

    public override void Start()
    {
        if (!Scoretable.BeginTableOf(this)) Begin();
    }

    internal void Begin()
    {
        if (_begun) return;
        _begun = true;
        record = World.Store.GetInt(StoreKey);
        // A race ridden with an assist is no record.
        if (record < Score_Controller.score && !Assists.Active)
        {
            StartRoutine(New_Record());
            record = Score_Controller.score;
        }
        Show();
    }

    public IEnumerator<Wait> New_Record()
    {
        yield return Wait.For(BannerDelay);
        if (record > 0 && new_record != null)
        {
            Instantiate(new_record, Transform);
            // The ribbon says it in the caption's place.
            Transform.Parent?.GameObject.FindChild(Names.Row_Caption)?.SetActive(false);
        }
        World.Store.SetInt(StoreKey, record);
        Controller.record = record;
        // On disk at once: the new best must not wait for the next save.
        World.Store.Save();
    }

    public override void Update() => Show();

    private void Show()
    {
        if (_text == null || _shown == record) return;
        _shown = record;
        _text.Value = record.ToString(CultureInfo.InvariantCulture);
    }
}
