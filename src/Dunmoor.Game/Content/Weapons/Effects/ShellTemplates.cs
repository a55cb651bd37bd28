using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Effects;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>The spent casings the guns throw: a short brass pistol case, a long bottle-necked rifle case and a red shotgun hull.</summary>
public static class ShellTemplates
{
    // A touch larger and brighter than life: a real case is a glint too small to find on the ground.
    private static readonly Material Brass = new("casing brass") { Color = new Color(0.95f, 0.74f, 0.32f), Emission = new Color(0.25f, 0.17f, 0.05f) };
    private static readonly Material Hull = new("shotgun hull") { Color = new Color(0.7f, 0.1f, 0.08f) };
    private static readonly Material HullBase = new("hull base") { Color = new Color(0.8f, 0.65f, 0.3f) };

    private static readonly Lazy<ShellSounds> Clinks = new(() => new ShellSounds(t => SoundBank.Shells(t)));
    private static readonly Lazy<ShellSounds> Thuds = new(() => new ShellSounds(t => SoundBank.Shells(t, shotgunHull: true)));

    public static readonly Template Pistol = new("Pistol Casing", s => Build(s, "Pistol Casing", 0.0065f, 0.026f, Brass, null, Clinks.Value));
    public static readonly Template Rifle = new("Rifle Casing", s => Build(s, "Rifle Casing", 0.0075f, 0.056f, Brass, null, Clinks.Value));
    public static readonly Template Shotgun = new("Shotgun Hull", s => Build(s, "Shotgun Hull", 0.0125f, 0.07f, Hull, HullBase, Thuds.Value));

    private static SceneObject Build(Scene scene, string name, float radius, float length, Material body, Material? rim, ShellSounds sounds)
    {
        var o = scene.Create(name);
        o.Layer = GameLayers.Casings;
        // The case lies along its local x, as it leaves the ejection port side-on.
        var mesh = scene.Create("Case", o.Transform);
        mesh.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
        mesh.Layer = GameLayers.Casings;
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = ModelParts.Tube(radius, length);
        r.Material = body;
        r.CastShadows = false;
        if (rim is not null)
        {
            var b = scene.Create("Base", o.Transform);
            b.Layer = GameLayers.Casings;
            b.Transform.LocalPosition = new Vector3(-length * 0.4f, 0f, 0f);
            b.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
            var br = b.AddComponent<MeshRenderer>();
            br.Mesh = ModelParts.Tube(radius * 1.05f, length * 0.22f);
            br.Material = rim;
            br.CastShadows = false;
        }
        // A collider a little fatter than the case: thin bodies slip through the ground in one step.
        o.AddComponent(new BoxCollider { Size = new Vector3(length, MathF.Max(0.026f, radius * 2f), MathF.Max(0.026f, radius * 2f)), Material = new PhysicsMaterial(0.6f, 0.35f) { BounceCombine = PhysicsCombine.Maximum } });
        o.AddComponent(new Body { Mass = 0.02f, Drag = 0.05f, AngularDrag = 0.8f });
        o.AddComponent(new ShellEjection { shellSounds = sounds });
        o.SetActive(false);
        return o;
    }
}
