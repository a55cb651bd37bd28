using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Levels;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Play;

namespace Dunmoor.Game.Content.Play;

/// <summary>A mode scene "Mode-1" to "Mode-3": its sky and sun, its ten levels and the level setup that picks one.</summary>
public static class ModeScene
{
    public static void Build(Scene scene, int mode)
    {
        var theme = ModeTheme.For(mode);
        ApplyAtmosphere(scene.Runtime, theme);
        Sun(scene, theme);
        WorldAudio.AddAmbience(scene);

        var layouts = ModeLevels.For(mode);
        var levels = new List<SceneObject>(layouts.Count);
        foreach (var layout in layouts)
        {
            // Only named roots here: a level's scenery is laid the first time the set-up wakes it,
            // so the nine that are not played cost nothing to open.
            var level = LevelBuilder.CreateRoot(scene, layout);
            level.AddComponent<LevelContent>().Hold(layout, theme);
            level.SetActive(false);
            levels.Add(level);
        }

        // The registry lives on the game scene's "NPC Manager"; made now, the run report counts the
        // level's soldiers even before the first of them has started.
        NPCRegistry.Find(scene.Runtime);

        // Made after the levels so its set-up, which runs on creation, finds them all in place.
        var setup = scene.Create("Level Setup").AddComponent<LevelLoadingManager>();
        setup.levels = levels;
    }

    private static void ApplyAtmosphere(Runtime runtime, ModeTheme theme)
    {
        var look = RenderSettings.Of(runtime);
        // Let the fog close in before the draw distance of the chosen quality, so far things fade instead of popping.
        var end = MathF.Min(theme.FogEnd, Quality.Of(runtime).DrawDistance * 0.95f);
        look.Fog = true;
        look.FogMode = FogMode.Linear;
        look.FogColor = theme.FogColor;
        look.FogStart = MathF.Min(theme.FogStart, end * 0.4f);
        look.FogEnd = end;
        look.FogDensity = theme.FogDensity;
        look.AmbientLight = theme.Ambient;
        look.AmbientGround = theme.Ambient * 0.55f;
        look.SkyTop = theme.SkyTop;
        look.SkyHorizon = theme.SkyHorizon;
    }

    private static void Sun(Scene scene, ModeTheme theme)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(theme.SunAngles.X * MathF.PI / 180f, theme.SunAngles.Y * MathF.PI / 180f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = theme.SunColor;
        light.Intensity = theme.SunIntensity;
        light.Shadows = true;
    }
}
