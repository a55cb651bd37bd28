using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Game.Content.Models;

namespace Dunmoor.Game.Content.Sandbox;

/// <summary>
/// The animation viewer (`--sandbox animation`): a soldier of each faction and the player's
/// body side by side on a floor, each cycling through all of its clips. They start at
/// different steps so that a single picture shows a walk, a run and an aim together.
/// </summary>
public static class AnimationSandbox
{
    public const string SceneName = "Sandbox-animation";

    public static void Build(Scene scene)
    {
        var floor = scene.Create("Floor");
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Plane(24f, 24f, 2f);
        r.Material = new Material("Floor") { Color = new Color(0.42f, 0.44f, 0.38f) };

        // The sun shines from behind the camera, so faces and fronts of the uniforms are lit.
        var sun = scene.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, 215f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;
        light.Shadows = true;
        RenderSettings.Of(scene.Runtime).AmbientLight = new Color(0.45f, 0.47f, 0.52f);

        var cam = scene.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(2.0f, 1.65f, 4.6f);
        cam.Transform.LookAt(new Vector3(0.1f, 0.9f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 55f;

        var canvas = scene.Create("Captions");
        canvas.AddComponent<Canvas>();
        // Columns follow the models across the picture (the camera sees them from the front right).
        Soldier(scene, canvas.Transform, 1, -2.4f, startStep: 1, column: 0.72f);
        Soldier(scene, canvas.Transform, 2, -0.8f, startStep: 2, column: 0.58f);
        Soldier(scene, canvas.Transform, 3, 0.8f, startStep: 4, column: 0.42f);
        var body = PlayerBodyModel.BuildThirdPerson(scene, heldWeapon: SoldierModel.RifleNumber);
        body.Transform.Position = new Vector3(2.4f, 0f, 0f);
        var show = body.AddComponent<AnimationShowcase>().PlayerSteps();
        show.step = 1;
        show.title = "Player body";
        show.heldWeapon = body.Transform.FindDeep("Held Weapon")?.SceneObject;
        show.caption = Caption(scene, canvas.Transform, 0.2f, 0);
    }

    private static void Soldier(Scene scene, Transform canvas, int faction, float x, int startStep, float column)
    {
        var s = SoldierModel.Build(scene, faction);
        s.Transform.Position = new Vector3(x, 0f, 0f);
        var show = s.AddComponent<AnimationShowcase>().SoldierSteps();
        show.step = startStep;
        show.title = "Faction " + faction + ": " + HumanLook.ForFaction(faction).Name;
        show.caption = Caption(scene, canvas, column, faction % 2);
    }

    /// <summary>A two-line label at the foot of the picture; neighbours alternate rows so they never overlap.</summary>
    private static Text Caption(Scene scene, Transform canvas, float column, int row)
    {
        var label = scene.Create("Caption", canvas);
        label.AddComponent<UiRect>().SetCentered(new Vector2(column, 1f), new Vector2(0f, -120f + row * 56f), new Vector2(300f, 52f));
        var text = label.AddComponent<Text>();
        text.FontSize = 20f;
        return text;
    }
}
