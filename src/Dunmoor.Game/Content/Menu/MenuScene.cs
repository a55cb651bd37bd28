using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Ads;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Menu;

namespace Dunmoor.Game.Content.Menu;

/// <summary>
/// The menu scene "MainMenu": the camera over the scrolling backdrop and the weapon stand, the
/// long-lived managers if this is the first scene that needs them, and the canvas with every panel.
/// </summary>
public static partial class MenuScene
{
    public static void Build(Scene scene)
    {
        var kit = new MenuKit(scene);
        BuildWorld(scene, out var weaponModels);
        EnsureLongLived(scene);

        var root = scene.Create("MainMenu");
        var menu = root.AddComponent<MainMenuManager>();
        menu.saveTexts.AddRange(SaveTexts);

        var canvasObj = scene.Create("Menu Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);

        var c = canvasObj.Transform;
        BuildMainMenu(kit, c, menu);
        var selection = BuildSelection(kit, c, menu);
        BuildWeaponPanel(kit, c, menu, selection, weaponModels);
        BuildDailyReward(kit, c, menu);
        BuildSpinWheel(kit, c, menu);
        BuildSettings(kit, c, menu);
        BuildProfile(kit, c, menu);
        BuildQuit(kit, c, menu);
        BuildCurrencyBar(kit, c, menu);
        BuildShop(kit, c, menu);
        BuildFirstTime(kit, c, menu);
        BuildLoading(kit, c, selection);

        // Every panel starts closed; the menu controller opens the right one on its first frame.
        SceneObject?[] panels =
        [
            menu.firstTimePanel, menu.levelSelectionPanel, menu.modeSelectionPanel, menu.quitPanel, menu.profilePanel,
            menu.settingPanel, menu.dailyRewardPanel, menu.shopPanel, menu.spinWheelPanel, menu.weaponSelectionPanel,
        ];
        foreach (var panel in panels)
            panel?.SetActive(false);
        canvasObj.AddComponent<MenuTextScale>();
    }

    /// <summary>Lines under the title; one is picked at random each visit.</summary>
    private static readonly string[] SaveTexts =
    [
        "Your progress is saved on this device after every battle.",
        "Head shots pay extra gold. Aim high.",
        "Upgrade a weapon's range to hit from safety.",
        "Collect your daily reward: day six pays 1000 gold.",
        "Spin the wheel for free every twelve hours.",
    ];

    /// <summary>The adverts and the sound player live for the whole run; copies made on later visits step aside.</summary>
    private static void EnsureLongLived(Scene scene)
    {
        if (AdNetworkManager.InstanceOf(scene.Runtime) is null)
            scene.Create("Ad Network Manager").AddComponent<AdNetworkManager>();
        if (VideoAdsManager.InstanceOf(scene.Runtime) is null)
            scene.Create("Video Ads Manager").AddComponent<VideoAdsManager>();
    }

    private static void BuildWorld(Scene scene, out List<SceneObject> weaponModels)
    {
        var cam = scene.Create("Menu Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.ClearMode = CameraClear.SolidColor;
        camera.BackgroundColor = MenuTheme.Backdrop;
        camera.FieldOfView = 60f;
        cam.AddComponent<AudioListener>();

        // The theme and the interface sound player; a second controller from a later visit steps aside.
        MenuAudio.Build(scene);

        var sun = scene.Create("Menu Light");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        sun.AddComponent<Light>().Kind = LightKind.Directional;

        MenuBackdrop.Build(scene);
        weaponModels = WeaponStand.Build(scene);
    }
}
