using Voltflip.Engine.Core;
using Voltflip.Engine.Ui;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Results;

/// <summary>
/// The game portal's side of the "Vexo_SDK" object, which the boot scene makes and which survives
/// every scene load. Each achievement is recorded once, on disk at once, under a key of its own
/// ("achievement_02" … "achievement_06"); the first time, the portal hook hears of it and a short toast
/// names it.
/// </summary>
public sealed class Achievements : Behaviour
{
    public const int First = 2;
    public const int Last = 6;
    public const float ToastSeconds = 2.5f;
    /// <summary>Name of the text in the toast template that shows the achievement's title.</summary>
    public const string ToastTitle = "Title";

    /// <summary>An achievement's title, by number (02 to 06), in the language in use.</summary>
    public static string Title(int n) => Texts.Get("achievement_0" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static readonly string[] s_keys = MakeNames("achievement_0");
    private static readonly string[] s_messages =
    [
        "", "",
        Messages.Unlock_Achievement_02,
        Messages.Unlock_Achievement_03,
        Messages.Unlock_Achievement_04,
        Messages.Unlock_Achievement_05,
        Messages.Unlock_Achievement_06,
    ];

    public Template? toast;

    // Achievements unlocked together are toasted one after the other.
    private readonly Queue<string> _waiting = new();
    private GameObject? _toast;

    private static string[] MakeNames(string prefix)
    {
        var names = new string[Last + 1];
        for (int n = First; n <= Last; n++) names[n] = prefix + n;
        return names;
    }

    /// <summary>The store key that records achievement n.</summary>
    public static string Key(int n) => s_keys[n];

    /// <summary>The named message that unlocks achievement n.</summary>
    public static string Message(int n) => s_messages[n];

    public override void Awake() => World.DontDestroyOnLoad(GameObject);

    public void Unlock_Achievement_02() => Unlock(2);
    public void Unlock_Achievement_03() => Unlock(3);
    public void Unlock_Achievement_04() => Unlock(4);
    public void Unlock_Achievement_05() => Unlock(5);
    public void Unlock_Achievement_06() => Unlock(6);

    /// <summary>True once achievement n is recorded.</summary>
    public static bool IsUnlocked(World world, int n) => world.Store.GetInt(Key(n)) > 0;

    private void Unlock(int n)
    {
        if (IsUnlocked(World, n)) return;
        World.Store.SetInt(Key(n), 1);
        World.Store.Save();
        World.Portal.UnlockAchievement(n);
        ShowToast(Title(n));
    }

    private void ShowToast(string title)
    {
        _waiting.Enqueue(title);
        ShowWaiting();
    }

    public override void Update() => ShowWaiting();

    private void ShowWaiting()
    {
        if (_waiting.Count == 0 || _toast.IsAlive() || toast == null) return;
        _toast = Instantiate(toast);
        World.DontDestroyOnLoad(_toast);
        Destroy(_toast, ToastSeconds);
        var text = _toast.FindChild("Toast/" + ToastTitle)?.GetComponent<Text>();
        if (text != null) text.Value = _waiting.Dequeue();
        else _waiting.Dequeue();
    }
}
