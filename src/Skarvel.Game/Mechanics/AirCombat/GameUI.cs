using System.Globalization;
using Skarvel.Game.Core;
using Skarvel.Game.Level;
using Skarvel.Kits.AirCombat;
using Skarvel.Platform.Audio;
using Skarvel.Platform.Gui;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.Timing;
using Skarvel.Platform.UI;

namespace Skarvel.Game.Mechanics.AirCombat;

/// <summary>
/// The battle HUD. Playing (mode 0) it keeps the kill counter, the player's hit points, the
/// ammunition or reload progress and the weapon icons up to date, and P pauses the level. Paused
/// (mode 2) it draws its own overlay with Resume and Main menu, holding the level run while it is
/// up. At game over (mode 1) the failure panel follows two seconds later.
/// </summary>
public sealed class GameUI : Component
{
    public Text killedtext;
    public Text healthtext;
    public Text Reloadingtext;
    public Text ammotext;
    public int totalenemies;
    public GuiSkin skin;
    public Texture Logo;
    /// <summary>0 playing, 1 game over, 2 paused; other values draw nothing.</summary>
    public int Mode;
    public GameManager game;
    public PlayerFlightController play;
    public WeaponController weapon;
    public SceneObject[] weaponicons = [];
    public AudioClip buttonsound;
    /// <summary>The weapon whose icon shows: the first one's, as the content starts.</summary>
    private int _shownIcon;

    private const string PauseKey = "P";
    private const float DeathDelay = 2f;

    private readonly NumberText _killed = new(), _health = new(), _ammo = new(), _reload = new();
    private TimedCall _pendingDeath;
    private BattleFailure _failure;

    [Resolved] private LevelRun Run { get; set; }

    protected override void FirstStart()
    {
        game = World.FindComponent<GameManager>();
        if (game is null) Log.Write($"GameUI on {Owner.Path}: the scene has no GameManager; the kill counter stays as it is");
        _failure = World.FindComponent<BattleFailure>();
        FindPlayer();
        if (weapon is not null) Log.Write(weapon.currentWeapon.ToString(CultureInfo.InvariantCulture));
    }

    private void FindPlayer()
    {
        play = World.FindComponent<PlayerFlightController>();
        weapon = play?.GetComponent<WeaponController>();
    }

    protected override void GuiPass(Gui gui)
    {
        if (skin is not null) gui.Skin = skin;
        // The overlay holds the run exactly while it is up, however the mode left 2.
        if (Mode != 2) Run.Resume(overlay: true);
        switch (Mode)
        {
            case 2: Paused(gui); break;
            case 1: GameOverPass(); break;
            case 0: Playing(gui); break;
        }
    }

    private void Paused(Gui gui)
    {
        if (IsSet(play)) play.inputActive = false;
        Input.CursorLocked = false;
        Run.Pause(overlay: true);
        int w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Skin.label.alignment = TextAnchor.MiddleCenter;
        gui.Label(Gui.Rect(0, h / 2 + 10, w, 30), "Pause");
        if (Logo is not null) gui.DrawTexture(Gui.Rect(w / 2 - Logo.Width / 2, h / 2 - 150, Logo.Width, Logo.Height), Logo);
        if (gui.Button(Gui.Rect(w / 2 - 150, h / 2 + 50, 300, 40), "Resume"))
        {
            Mode = 0;
            Run.Resume(overlay: true);
        }
        if (gui.Button(Gui.Rect(w / 2 - 150, h / 2 + 100, 300, 40), "Main menu"))
        {
            Run.Leave(clockRunning: true);
            Mode = 0;
            Scenes.Load("Main");
        }
    }

    private void GameOverPass()
    {
        // The battle is lost: the pause button goes with its own shortcuts (P, Escape), so
        // nothing pauses the two seconds of the fall before the failure card.
        if (_pendingDeath is null) Run.HidePauseButton();
        // Every pass asks for the failure two seconds on; one request at a time is kept, so the
        // panel comes once and a long game over does not pile up calls that the frozen clock holds.
        if (_pendingDeath is { Done: false, Cancelled: false }) return;
        _pendingDeath = CallLater(nameof(death), DeathDelay);
    }

    public void death() => Run.Fail(_failure?.Cause ?? FailureCause.Unknown);

    private void Playing(Gui gui)
    {
        // The level run takes the pause only while there is a battle to hold, and a press the pause
        // button's shortcut or the pause card's Resume has taken already is not taken again: P that
        // resumes must not pause straight away once more.
        if (World.Ui.TryUsePress(PauseKey)) Run.manager.OnTapPause();
        if (!IsSet(play))
        {
            FindPlayer();
            return;
        }
        play.inputActive = true;
        var label = gui.Skin.label;
        label.alignment = TextAnchor.UpperLeft;
        label.fontSize = 30;
        if (game is not null && game.Killed <= totalenemies) killedtext.text = _killed.Of(game.Killed, totalenemies, "/");
        label.alignment = TextAnchor.UpperRight;
        if (play.GetComponent<DamageHandler>() is { } damage) healthtext.text = _health.Of(damage.hitPoints);
        label.fontSize = 16;
        ShowWeaponIcon();
        label.alignment = TextAnchor.UpperRight;
        ShowAmmunition();
        label.alignment = TextAnchor.UpperLeft;
    }

    /// <summary>
    /// The icon of the weapon in hand shows, however it was taken: in turn, or straight from its
    /// key (4 from 1), which a label that only followed the cycle would leave naming the old one.
    /// </summary>
    private void ShowWeaponIcon()
    {
        int current = weapon.currentWeapon;
        if (current == _shownIcon || current < 0 || current >= weaponicons.Length) return;
        if (_shownIcon < weaponicons.Length) weaponicons[_shownIcon].SetActive(false);
        Reloadingtext.Enabled = false;
        weaponicons[current].SetActive(true);
        GetComponent<AudioSource>()?.PlayOneShot(buttonsound);
        _shownIcon = current;
    }

    private void ShowAmmunition()
    {
        var current = weapon.weapons[weapon.currentWeapon];
        float p = current.ReloadProgress;
        if (current.ammo <= 0 && p > 0)
        {
            if (current.infiniteAmmo)
            {
                Reloadingtext.Enabled = false;
                return;
            }
            int done = (int)MathF.Floor((1 - p) * 100);
            Reloadingtext.Enabled = true;
            Reloadingtext.text = _reload.Of(done, "Reloading ", "%");
            if (done >= 97) Reloadingtext.Enabled = false;
        }
        else if (current.infiniteAmmo)
        {
            ammotext.Enabled = false;
        }
        else
        {
            ammotext.Enabled = true;
            Reloadingtext.Enabled = false;
            ammotext.text = _ammo.Of(current.ammo);
        }
    }

    /// <summary>A component counts as set while it exists and its object has not been destroyed.</summary>
    private static bool IsSet(Component c) => c is not null && !c.IsDestroyed;
}
