using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Bot;

/// <summary>
/// A player made of code, for the demonstration mode and the end-to-end tests. It sees the level
/// as a player would (where soldiers are, what is in the line of sight, its own health) and acts
/// only through the controls a player's keys and mouse work: move buttons, mouse-like look deltas,
/// fire, reload, and the level's shield button. It walks the ground toward the nearest soldier,
/// fights the ones it sees and backs off out of the line of fire when it is hurt.
/// </summary>
public sealed partial class AutoplayBot : IInputSource
{
    /// <summary>How fast the aim closes on its point, per second (a fifth of the error each frame at 60 frames a second): a hand on a mouse, not a snap.</summary>
    public float aimRate = 15f;

    /// <summary>Fastest turn, degrees a second: a quick flick, not a teleport.</summary>
    public float maxTurnRate = 540f;

    /// <summary>Degrees of hand tremor added to every look (per frame; it does not build up).</summary>
    public float aimJitter = 0.15f;

    /// <summary>Fights soldiers closer than this; farther ones are walked to.</summary>
    public float engageRange = 45f;

    /// <summary>Farther than this it closes in without firing: rounds spent at a speck are rounds missing later.</summary>
    public float fireRange = 30f;

    /// <summary>The farthest it shoots with a gun that reaches that far (a rifle or a sniper's), metres.</summary>
    public float longFireRange = 70f;

    /// <summary>Health below which a fresh wound sends it to cover.</summary>
    public float coverHealth = 45f;

    /// <summary>Seconds it stays in cover once there (or backs off, in the open).</summary>
    public float coverTime = 2.5f;

    /// <summary>Longest run to a cover spot before it gives up on it.</summary>
    public float coverTravelTime = 4f;

    /// <summary>Health at which it raises the level's shield, when there is one to raise.</summary>
    public float shieldHealth = 60f;

    private readonly Runtime _runtime;
    private readonly GameRandom _random;
    private IBotPathfinder _paths;
    private Vector2 _move;
    private Vector2 _look;
    private bool _fire, _reload, _sprint, _jump;

    public AutoplayBot(Runtime runtime, IBotPathfinder? paths = null)
    {
        _runtime = runtime;
        _random = new GameRandom(runtime.Random.Seed ^ 0x0b07);
        _paths = paths ?? new NavBotPaths(runtime);
    }

    public BotMode Mode { get; private set; }

    /// <summary>The soldier it is after, if any.</summary>
    public CharacterDamage? Target { get; private set; }

    public IBotPathfinder Paths
    {
        get => _paths;
        set => _paths = value;
    }

    /// <summary>Starts the bot on a runtime: it feeds the controls from the next frame on.</summary>
    public static AutoplayBot Attach(Runtime runtime, IBotPathfinder? paths = null)
    {
        if (runtime.FindService<AutoplayBot>() is { } running)
            return running;
        var bot = new AutoplayBot(runtime, paths);
        runtime.SetService(bot);
        TouchControls.Of(runtime).AddSource(bot);
        return bot;
    }

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        _move = Vector2.Zero;
        _look = Vector2.Zero;
        _fire = _reload = _sprint = _jump = _nextWeapon = _healthKit = _grenadeHeld = _zoom = false;
        _selectKey = null;
        var time = _runtime.Time;
        if (time.TimeScale <= 0f || CameraControl.Find(_runtime) is not { playerObj: { } player } cam)
        {
            Mode = BotMode.Idle;
            return;
        }
        if (player.GetComponent<FPSPlayer>() is not { } vitals || vitals.hitPoints < 1f)
        {
            Mode = BotMode.Idle;
            return;
        }
        // The counter on the screen says the level is won: stand down rather than fight on through the wait.
        if (Play.GameManager.InstanceOf(_runtime) is { totalEnemies: > 0 } level && level.enemyKilled >= level.totalEnemies)
        {
            Mode = BotMode.Idle;
            return;
        }
        Think(player, cam, vitals, time.Time);
        WeaponChores(cam, time.Time);
        Feed(controls);
        FeedErrands(controls, time.Time);
    }

    private void Feed(TouchControls controls)
    {
        controls.FeedAxis("Joystick Move X", _move.X);
        controls.FeedAxis("Joystick Move Y", _move.Y);
        controls.FeedAxis("Mouse X", _look.X);
        controls.FeedAxis("Mouse Y", _look.Y);
        if (_fire)
            controls.PressButton("Fire");
        if (_zoom)
            controls.PressButton(Settings.InputActions.Zoom);
        if (_reload)
            controls.PressButton("Reload");
        if (_sprint)
            controls.PressButton("Sprint");
        if (_jump)
            controls.PressButton("Jump");
        if (_nextWeapon)
            controls.PressButton("Select Next Weapon");
    }
}
