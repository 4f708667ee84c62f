using Voltflip.Engine.Animations;
using Voltflip.Engine.Core;
using Voltflip.Game.Hud;
using Voltflip.Game.State;
using Voltflip.Game.Kit;

namespace Voltflip.Game.Menus;

/// <summary>
/// The main menu lying over the held race of a level scene. A press that begins right of the 200-pixel
/// strip along the left edge starts the race.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>Width of the left strip, in window pixels, where a press does not start the race.</summary>
    public const float StartStripPixels = 200f;

    public Template? score;
    public Template? speedometer;
    public Template? progress;
    public Template? battery;
    public Template? analytics;
    /// <summary>The store page the like button opens.</summary>
    public string store_page_id = StorePage.MenuStorePageId;
    /// <summary>Shows the page's address where no browser opens it.</summary>
    public Template? address_panel;
    /// <summary>The settings panel template.</summary>
    public Template? settings_panel;
    /// <summary>The list of saved replays.</summary>
    public Canvas_Replays? replays;
    /// <summary>The ghost choice's button text.</summary>
    public Engine.Ui.Text? ghosts_label;
    /// <summary>The career panel template.</summary>
    public Template? career_panel;

    private Animator? _animator;
    private bool _leaving;

    public override void Awake() => _animator = GetComponent<Animator>();

    public override void Start()
    {
        if (analytics != null) Instantiate(analytics);
    }

    public override void Update()
    {
        // Once the race has started the leaving menu takes no more presses, even when the race is
        // held again (a pause or a crash within its last two seconds).
        if (_leaving) return;
        // A press on the rating prompt is meant for the prompt, not for the race under it.
        if (Canvas_Like.showing) return;
        if (Input.PointerDown && Input.PointerPosition.X > StartStripPixels && !Controller.can_play && !PressTakenByUi()) Play();
    }

    /// <summary>Starts the race: the menu leaves, the race HUD comes up.</summary>
    public void Play()
    {
        // With reduced motion the menu's panels go where they stand instead of sliding away.
        if (Accessibility.ReducedMotion) Hide_In_Place();
        else _animator?.SetBool("animation_exit", true);
        RaceFlow.Start(World);
        if (score != null) Instantiate(score);
        if (speedometer != null) Instantiate(speedometer);
        if (progress != null) Instantiate(progress);
        if (battery != null) Instantiate(battery);
        var hint = Find(Names.Tutorial_TouchToStart);
        if (hint != null) Destroy(hint);
        // The leaving menu's buttons take no keyboard focus: Enter in the race opens no shop.
        if (GetComponent<Engine.Ui.Canvas>() is { } canvas) canvas.Navigable = false;
        if (!_leaving)
        {
            _leaving = true;
            StartRoutine(Destroy_MainMenu());
        }
    }

    /// <summary>The panels the leaving menu would slide away.</summary>
    public static readonly string[] SlidingPanels = ["Left", "Top", "Coins_Corner"];

    private void Hide_In_Place()
    {
        foreach (var name in SlidingPanels)
            GameObject.FindChild(name)?.SetActive(false);
    }

    public IEnumerator<Wait> Destroy_MainMenu()
    {
        yield return Wait.For(2f);
        Destroy(GameObject);
    }

    public void Shop() => World.LoadScene(SceneNames.Shop);

    public void Replays() => replays?.Open();

    /// <summary>The next choice of ghosts for this level: best, last race, picked.</summary>
    public void Next_Ghosts()
    {
        var mode = GhostChoice.Next(SceneFlow.ShownLevel(World));
        if (ghosts_label != null) ghosts_label.Value = GhostsLine(mode);
    }

    /// <summary>"Ghost: best", "Ghost: last race", "Ghosts: picked".</summary>
    public static string GhostsLine(GhostMode mode) => mode switch
    {
        GhostMode.Last => Texts.Get("menu_ghost_last"),
        GhostMode.Picked => Texts.Get("menu_ghost_picked"),
        _ => Texts.Get("menu_ghost_best"),
    };

    public void Shop_Outfit() => World.LoadScene(SceneNames.Shop_Outfit);

    public void Music() => Music_Player.Toggle(World);

    public void Settings()
    {
        if (settings_panel != null && Find(Names.Canvas_Settings_Clone) == null) Instantiate(settings_panel);
    }

    /// <summary>"Career": the player's stats and charts over the menu.</summary>
    public void Career()
    {
        if (career_panel != null && Find(Names.Canvas_Career + "(Clone)") == null) Instantiate(career_panel);
    }

    public void Quit() => SceneFlow.Quit(World);

    // A press on a button or a panel (the settings over the menu) does not start the race.
    private bool PressTakenByUi() => World.GetSystem<Engine.Ui.UiSystem>()?.PressTakenThisFrame == true;

    public void Like() => StorePage.Open(World, store_page_id, address_panel);
}
