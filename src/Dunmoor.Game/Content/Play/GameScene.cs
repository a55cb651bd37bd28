using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Play;

namespace Dunmoor.Game.Content.Play;

/// <summary>
/// The game scene "Game": the player, the level's manager with its panels and the NPC registry's
/// object. The manager adds the chosen mode scene, which brings the level itself.
/// </summary>
public static class GameScene
{
    public const string ManagerName = "GameManager";
    public const string NpcManagerName = "NPC Manager";
    public const int CanvasOrder = 10;

    public static void Build(Scene scene)
    {
        var player = PlayerRig.Build(scene);
        scene.Create(NpcManagerName);

        // Objects come alive only when the build ends, so the manager sees every reference set below.
        var manager = scene.Create(ManagerName).AddComponent<GameManager>();
        manager.fpsPlayer = player;

        var canvas = UiKit.Canvas(scene, "Level Canvas", CanvasOrder);
        GameHud.Build(scene, canvas.Transform, manager);
        GamePanels.Build(scene, canvas.Transform, manager);
        AddOptionsMenu(scene);
    }

    /// <summary>The options menu rides on the camera's parent, where the player looks for it; sized to the window.</summary>
    private static void AddOptionsMenu(Scene scene)
    {
        SceneObject? pivot = null;
        foreach (var root in scene.Roots)
        {
            if (root.Name == PlayerRig.CameraPivotName)
                pivot = root;
        }
        pivot?.AddComponent(new MainMenu
        {
            scaleWithScreenSize = true,
            btnTextColor = Engine.Rendering.Color.FromHex("#e9e4d6"),
            btnActiveTextColor = Engine.Rendering.Color.FromHex("#7be07b"),
            GuiTint = Engine.Rendering.Color.White,
            buttonClickFx = Sounds.SoundBank.ButtonClick,
            beepClickFx = Sounds.SoundBank.Beep,
            invulClickFx = Sounds.SoundBank.PowerUp,
            giveAllClickFx = Sounds.SoundBank.Bonus,
        });
    }
}
