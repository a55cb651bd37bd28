using System.Globalization;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.Menu;
using Dunmoor.Game.Content.Play;
using Dunmoor.Game.Content.Sandbox;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Content;

/// <summary>
/// The build: every scene in build order, and what a launch opens. The host only says what the
/// player asked for on the command line; which scene that is, what is warmed in the background
/// and which stored choices a jump into a level writes are the game's to decide.
/// </summary>
public static class GameBoot
{
    /// <summary>The viewer scenes a launch can open directly, by the short names players type.</summary>
    public static readonly IReadOnlyList<string> Sandboxes = ["animation", "render", "widgets"];

    private const string SandboxPrefix = "Sandbox-";

    /// <summary>What must be known before anything reads input: the game's action names, keys and script commands.</summary>
    public static void Prepare()
    {
        InputActions.Declare();
        ScriptVerbs.Declare();
    }

    public static void RegisterScenes(Runtime runtime)
    {
        Prepare();
        UseStoredQuality(runtime);
        var scenes = runtime.Scenes;
        scenes.Register(SceneNames.Startup, s =>
        {
            s.ShowsSplash = true;
            StartupScene.Build(s);
        });
        scenes.Register(SceneNames.MainMenu, s =>
        {
            // The menu's panels appear a frame after the scene does; the splash covers that frame.
            s.ShowsSplash = true;
            MenuScene.Build(s);
        });
        scenes.Register(SceneNames.Game, GameScene.Build);
        foreach (var row in Campaign.Modes)
        {
            var mode = row.Number;
            scenes.Register(row.SceneName, s => ModeScene.Build(s, mode));
        }
        scenes.Register(AnimationSandbox.SceneName, AnimationSandbox.Build);
        scenes.Register(RenderSandbox.SceneName, RenderSandbox.Build);
        scenes.Register(WidgetSandbox.SceneName, WidgetSandbox.Build);
    }

    /// <summary>
    /// Hands the player's graphics quality to the renderer, so a run that skips the menu still draws
    /// as they chose. A level asked for on the command line becomes the stored choice, as picking it
    /// in the menu would.
    /// </summary>
    public static void UseStoredQuality(Runtime runtime, int? chosen = null)
    {
        if (chosen is { } level)
            runtime.Store.SetInt(ProgressKeys.Quality, level);
        Quality.Of(runtime).Level = runtime.Store.GetInt(ProgressKeys.Quality);
    }

    /// <summary>The bot plays the campaign from the menus up to a level (a number past the last means all of it), then quits.</summary>
    public static void PlayCampaign(Runtime runtime, int lastLevel) =>
        Bot.CampaignRun.Start(runtime, Math.Min(lastLevel, Progress.Campaign.LevelCount), quitWhenDone: true);

    /// <summary>The bot plays the campaign from the menus without end (a soak): lost levels again, and from the first after the last.</summary>
    public static void SoakCampaign(Runtime runtime) =>
        Bot.CampaignRun.Start(runtime, Progress.Campaign.LevelCount, loop: true);

    /// <summary>Where a running campaign stands in one line (null without one), and what the store disagrees with, if anything.</summary>
    public static string? CampaignStanding(Runtime runtime, out string? storeProblem)
    {
        storeProblem = null;
        return runtime.FindObjectOfType<Bot.CampaignRun>()?.Standing(out storeProblem);
    }

    /// <summary>The soldiers' difficulty for this run only (0 recruit, 1 regular, 2 veteran), the player's stored choice untouched.</summary>
    public static void UseDifficultyForRun(Runtime runtime, int level) =>
        Game.Npc.SkillLevels.UseForRun(runtime, Game.Npc.SkillLevels.Parse(level));

    /// <summary>Opens a recorded level in a fresh runtime, its scenes registered as a launch registers them.</summary>
    public static Replays.ReplayRunner StartReplay(Runtime runtime, Replays.ReplayFile file) =>
        Replays.ReplayRunner.Start(runtime, file, RegisterScenes);

    /// <summary>Registers the build and opens the first scene, as a launch does.</summary>
    public static void Launch(Runtime runtime)
    {
        RegisterScenes(runtime);
        runtime.Scenes.Load(SceneNames.Startup);
    }

    /// <summary>
    /// Why a jump into mode <paramref name="mode"/>, level <paramref name="level"/> cannot be made,
    /// in one line naming what would be valid; null when the campaign has that level in that mode.
    /// </summary>
    public static string? CheckPlay(int mode, int level)
    {
        if (!Campaign.TryGetMode(mode, out var row))
            return $"--play: there is no mode {Decimal(mode)}; modes are 1 to {Decimal(Campaign.ModeCount)}";
        if (!row.Holds(level))
            return $"--play: level {Decimal(level)} is not in mode {Decimal(mode)}; its levels are {Decimal(row.FirstLevel)} to {Decimal(row.LastLevel)}";
        return null;
    }

    /// <summary>Why a viewer cannot be opened, or null when it is one the build has.</summary>
    public static string? CheckSandbox(string name) =>
        Sandboxes.Contains(name) ? null : $"--sandbox: unknown viewer '{name}' (known: {string.Join(", ", Sandboxes)})";

    /// <summary>
    /// Registers the build and opens what the launch asked for: a level (its mode and number
    /// stored as the menu would store them), a viewer, or the start-up scene.
    /// A game type given is stored first, as the in-game menu stores it, so the level built next plays it.
    /// </summary>
    public static void Open(Runtime runtime, int? playMode, int? playLevel, string? sandbox, int? gameType = null)
    {
        // Refuse before anything is registered or stored, so a bad request leaves the runtime as it was.
        var problem = playMode is { } m && playLevel is { } l ? CheckPlay(m, l) : sandbox is not null ? CheckSandbox(sandbox) : null;
        if (problem is not null)
            throw new ArgumentException(problem);
        if (gameType is { } type)
        {
            if (type < GameTypes.Story || type >= GameTypes.Count)
                throw new ArgumentException($"--game-type: there is no game type {Decimal(type)}; types are 0 to {Decimal(GameTypes.Count - 1)}");
            runtime.Store.SetInt(ProgressKeys.GameType, type);
        }
        RegisterScenes(runtime);
        if (playMode is { } mode && playLevel is { } level)
        {
            GrantFirstRun(runtime.Store);
            runtime.Store.SetInt(ProgressKeys.SelectedModeIndex, mode);
            runtime.Store.SetInt(ProgressKeys.SelectedLevelIndex, level);
            runtime.Scenes.Load(SceneNames.Game);
        }
        else if (sandbox is not null)
            runtime.Scenes.Load(SandboxPrefix + sandbox);
        else
            runtime.Scenes.Load(SceneNames.Startup);
    }

    /// <summary>
    /// A jump straight into a level on a fresh install gets what the first menu would have granted
    /// (the pistol, its upgrade levels, a shield), so the level plays as it would after the menu; the
    /// welcome gift stays offered for when the menu first opens. A graphics quality stored for this
    /// run is kept.
    /// </summary>
    private static void GrantFirstRun(ISettingsStore store)
    {
        if (store.GetInt(ProgressKeys.FirstTime) != 0)
            return;
        int? quality = store.HasKey(ProgressKeys.Quality) ? store.GetInt(ProgressKeys.Quality) : null;
        FirstRunGrant.Write(store);
        if (quality is { } q)
            store.SetInt(ProgressKeys.Quality, q);
    }

    /// <summary>Hands the controls to the bot that plays the levels by itself (for demos and soak runs).</summary>
    public static void Autoplay(Runtime runtime) => AutoplayBot.Attach(runtime);

    /// <summary>Starts making sounds, level builders and physics ready in the background, so the first scenes do not stall.</summary>
    public static void WarmUp()
    {
        _ = SoundBank.WarmUp();
        PhysicsWarmUp.Also(LevelWarmUp.Start());
        _ = PhysicsWarmUp.Start();
    }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
