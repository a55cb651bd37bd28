using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Content.Models;

/// <summary>
/// The weapons modelled from simple solids, each with its own silhouette: pistol, machine
/// pistol, rifles with curved or straight magazines, a pump shotgun, and long scoped rifles.
/// Metres, muzzle along +z, the grip at the origin.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// The colours double as keys of the material cache, so a changed value here shows on all
    /// weapons that use it; Black, for one, is on all layouts but the shotgun.
    /// </summary>
    private static readonly Color Gunmetal = Color.FromHex("#2B2F35");
    private static readonly Color Steel = Color.FromHex("#5A6068");
    private static readonly Color Black = Color.FromHex("#18191C");
    private static readonly Color Wood = Color.FromHex("#7A4A26");
    private static readonly Color Tan = Color.FromHex("#B49A6A");
    private static readonly Color Olive = Color.FromHex("#4E5A36");
    private static readonly Color Glass = Color.FromHex("#3D7FA8");

    /// <summary>
    /// The model recipes by name, as the weapon definitions call for them. A new weapon either
    /// names one of these or brings its own line here.
    /// </summary>
    private static readonly Dictionary<string, Action<Modeller>> Recipes = new(StringComparer.Ordinal)
    {
        ["M1911"] = Pistol,
        ["MP5"] = MachinePistol,
        ["AK47"] = static m => Rifle(m, Wood, Gunmetal, curvedMag: true, length: 0.5f),
        ["Shotgun"] = Shotgun,
        ["M4"] = static m => Rifle(m, Black, Black, curvedMag: false, length: 0.52f, railScope: true),
        ["C46"] = static m => Rifle(m, Olive, Gunmetal, curvedMag: false, length: 0.56f, railScope: false),
        ["MK16"] = static m => Rifle(m, Tan, Black, curvedMag: false, length: 0.58f, railScope: true),
        ["AS50"] = static m => Sniper(m, Black, Gunmetal, barrel: 0.75f, boxy: true),
        ["S32A"] = static m => Sniper(m, Olive, Black, barrel: 0.7f, boxy: false),
        ["KSR29"] = static m => Sniper(m, Tan, Gunmetal, barrel: 0.8f, boxy: false),
        ["DragonOv"] = static m => Sniper(m, Wood, Gunmetal, barrel: 0.72f, boxy: false, woodStock: true),
        ["MSR"] = static m => Sniper(m, Olive, Black, barrel: 0.85f, boxy: true),
    };

    /// <summary>Whether a recipe of this name exists, for the check that every definition can be drawn.</summary>
    public static bool HasRecipe(string name) => Recipes.ContainsKey(name);

    /// <summary>Builds weapon number 1 upwards of the catalogue as a child of the parent, muzzle along +z.</summary>
    public static SceneObject Build(Scene scene, int weaponNumber, Transform? parent = null)
    {
        if (Progress.WeaponCatalogue.ByNumber(weaponNumber) is { } info)
            return Build(scene, info.Definition, parent);
        return scene.Create($"Weapon Model {weaponNumber}", parent);
    }

    /// <summary>
    /// Builds a weapon by its definition's recipe. A recipe that is not written yet leaves the model
    /// empty, logged: the holder gives it a stand-in rather than the level failing to open.
    /// </summary>
    public static SceneObject Build(Scene scene, Progress.WeaponDefinition weapon, Transform? parent = null)
    {
        var root = scene.Create(weapon.Name + " Model", parent);
        if (Recipes.TryGetValue(weapon.ModelRecipe, out var recipe))
            recipe(new Modeller(scene, root.Transform));
        else
            scene.Runtime.Log.Error($"Weapon '{weapon.Name}': no model recipe '{weapon.ModelRecipe}'");
        return root;
    }

    private static void Pistol(Modeller m)
    {
        m.Part("Slide", new Vector3(0.035f, 0.04f, 0.2f), new Vector3(0, 0.075f, 0.06f), Steel);
        m.Part("Frame", new Vector3(0.032f, 0.025f, 0.16f), new Vector3(0, 0.045f, 0.05f), Gunmetal);
        m.Part("Grip", new Vector3(0.03f, 0.1f, 0.045f), new Vector3(0, 0f, -0.01f), Wood, tiltX: 12f);
        m.Part("Trigger Guard", new Vector3(0.01f, 0.03f, 0.05f), new Vector3(0, 0.015f, 0.035f), Gunmetal);
        // Centred at z 0.165 and 0.02 long, it runs from 0.155 to 0.175, while the slide ends at
        // 0.06 + 0.1 = 0.16; so 0.015 of it shows in front.
        m.Barrel("Muzzle", 0.008f, 0.02f, new Vector3(0, 0.078f, 0.165f), Black);
    }

    private static void MachinePistol(Modeller m)
    {
        // Spans z -0.1 to 0.2, and its neighbours are placed by those ends: the stock reaches from
        // -0.3 to -0.1, and the handguard starts at 0.19 to overlap slightly. Change this length
        // and both must move.
        m.Part("Receiver", new Vector3(0.05f, 0.07f, 0.3f), new Vector3(0, 0.06f, 0.05f), Black);
        m.Part("Handguard", new Vector3(0.055f, 0.05f, 0.12f), new Vector3(0, 0.055f, 0.25f), Gunmetal);
        m.Barrel("Barrel", 0.012f, 0.1f, new Vector3(0, 0.07f, 0.35f), Black);
        m.Part("Magazine", new Vector3(0.03f, 0.16f, 0.04f), new Vector3(0, -0.05f, 0.1f), Black, tiltX: -8f);
        m.Part("Grip", new Vector3(0.035f, 0.1f, 0.045f), new Vector3(0, -0.02f, -0.04f), Black, tiltX: 15f);
        m.Part("Stock", new Vector3(0.02f, 0.05f, 0.2f), new Vector3(0, 0.06f, -0.2f), Steel);
        m.Part("Butt", new Vector3(0.04f, 0.09f, 0.02f), new Vector3(0, 0.04f, -0.3f), Black);
    }

    private static void Rifle(Modeller m, Color furniture, Color metal, bool curvedMag, float length, bool railScope = false)
    {
        m.Part("Receiver", new Vector3(0.055f, 0.08f, length * 0.6f), new Vector3(0, 0.06f, 0.05f), metal);
        m.Part("Handguard", new Vector3(0.06f, 0.06f, length * 0.45f), new Vector3(0, 0.06f, 0.05f + length * 0.5f), furniture);
        m.Barrel("Barrel", 0.012f, length * 0.45f, new Vector3(0, 0.07f, 0.05f + length * 0.9f), Black);
        m.Part("Front Sight", new Vector3(0.01f, 0.05f, 0.015f), new Vector3(0, 0.11f, 0.05f + length * 0.95f), Black);
        if (curvedMag)
        {
            m.Part("Magazine Top", new Vector3(0.035f, 0.1f, 0.06f), new Vector3(0, -0.03f, 0.12f), metal, tiltX: -10f);
            m.Part("Magazine Bottom", new Vector3(0.035f, 0.1f, 0.06f), new Vector3(0, -0.11f, 0.16f), metal, tiltX: -28f);
        }
        else
            m.Part("Magazine", new Vector3(0.035f, 0.16f, 0.065f), new Vector3(0, -0.06f, 0.12f), Black, tiltX: -6f);
        m.Part("Grip", new Vector3(0.035f, 0.11f, 0.05f), new Vector3(0, -0.03f, -0.05f), furniture, tiltX: 18f);
        m.Part("Stock", new Vector3(0.045f, 0.1f, 0.28f), new Vector3(0, 0.03f, -0.27f), furniture);
        if (railScope)
        {
            m.Part("Rail", new Vector3(0.03f, 0.015f, length * 0.55f), new Vector3(0, 0.108f, 0.08f), Black);
            // A red dot's window is open: four thin sides round the glass, so the eye sees the target
            // through it and the dot (drawn by the view) floats in the middle.
            m.Part("Sight Base", new Vector3(0.036f, 0.01f, 0.07f), new Vector3(0, 0.12f, 0.06f), Black);
            m.Part("Sight Top", new Vector3(0.046f, 0.005f, 0.05f), new Vector3(0, 0.1645f, 0.06f), Black);
            m.Part("Sight Left", new Vector3(0.005f, 0.044f, 0.05f), new Vector3(-0.0205f, 0.1445f, 0.06f), Black);
            m.Part("Sight Right", new Vector3(0.005f, 0.044f, 0.05f), new Vector3(0.0205f, 0.1445f, 0.06f), Black);
        }
        else
            m.Part("Carry Handle", new Vector3(0.02f, 0.04f, 0.16f), new Vector3(0, 0.12f, 0.04f), metal);
    }

    private static void Shotgun(Modeller m)
    {
        m.Part("Receiver", new Vector3(0.055f, 0.075f, 0.22f), new Vector3(0, 0.05f, 0.04f), Gunmetal);
        m.Barrel("Barrel", 0.018f, 0.55f, new Vector3(0, 0.08f, 0.42f), Steel);
        // Barrel and tube both start at z 0.145, just inside the receiver that ends at 0.15; the
        // tube stops at 0.595, 0.1 short of the barrel.
        m.Barrel("Tube", 0.015f, 0.45f, new Vector3(0, 0.04f, 0.37f), Gunmetal);
        // Shares the tube's height of 0.04 and is thicker than it, so the tube runs through the
        // pump.
        m.Part("Pump", new Vector3(0.06f, 0.055f, 0.16f), new Vector3(0, 0.04f, 0.3f), Wood);
        m.Part("Stock", new Vector3(0.05f, 0.11f, 0.32f), new Vector3(0, 0.01f, -0.25f), Wood, tiltX: -6f);
    }

    private static void Sniper(Modeller m, Color furniture, Color metal, float barrel, bool boxy, bool woodStock = false)
    {
        m.Part("Receiver", new Vector3(0.05f, 0.07f, 0.3f), new Vector3(0, 0.06f, 0.05f), metal);
        // The receiver ends at z 0.2, and half the barrel's length is added because a position is
        // the solid's centre. A 0.75 barrel is centred at 0.575 and reaches 0.95, which is where
        // the muzzle brake is centred.
        m.Barrel("Barrel", 0.014f, barrel, new Vector3(0, 0.07f, 0.2f + barrel / 2f), Black);
        m.Part("Muzzle Brake", new Vector3(0.04f, 0.03f, 0.06f), new Vector3(0, 0.07f, 0.2f + barrel), metal);
        m.Barrel("Scope", 0.028f, 0.3f, new Vector3(0, 0.15f, 0.07f), Black);
        // The scope ends at 0.07 + 0.15 = 0.22 and this disc fills 0.22 to 0.23. Its radius is
        // slightly larger than the scope's, so the glass is seen from the side too.
        m.Barrel("Scope Lens", 0.03f, 0.01f, new Vector3(0, 0.15f, 0.225f), Glass);
        m.Part("Scope Mount", new Vector3(0.02f, 0.05f, 0.12f), new Vector3(0, 0.11f, 0.07f), metal);
        // The height grows both ways from the centre: the 0.07 magazine tops out at 0.025, level
        // with the receiver's underside, and the 0.1 one reaches up into it.
        m.Part("Magazine", new Vector3(0.035f, boxy ? 0.1f : 0.07f, 0.08f), new Vector3(0, -0.01f, 0.1f), Black);
        m.Part("Grip", new Vector3(0.035f, 0.1f, 0.05f), new Vector3(0, -0.02f, -0.06f), furniture, tiltX: 15f);
        var stock = woodStock ? Wood : furniture;
        if (boxy)
        {
            m.Part("Stock", new Vector3(0.05f, 0.12f, 0.3f), new Vector3(0, 0.03f, -0.25f), stock);
            m.Part("Bipod Left", new Vector3(0.01f, 0.16f, 0.01f), new Vector3(-0.03f, -0.02f, 0.35f), Black, tiltX: 20f);
            m.Part("Bipod Right", new Vector3(0.01f, 0.16f, 0.01f), new Vector3(0.03f, -0.02f, 0.35f), Black, tiltX: 20f);
        }
        else
        {
            m.Part("Stock", new Vector3(0.045f, 0.08f, 0.34f), new Vector3(0, 0.04f, -0.27f), stock);
            m.Part("Cheek Rest", new Vector3(0.045f, 0.03f, 0.14f), new Vector3(0, 0.095f, -0.22f), stock);
        }
    }

    /// <summary>
    /// Adds solid parts to a weapon root. Meshes and materials are shared by every copy of a
    /// weapon (a squad of soldiers carries many), so a new copy costs objects, not geometry.
    /// </summary>
    private sealed class Modeller(Scene scene, Transform root)
    {
        /// <summary>
        /// The flag belongs in the key because a box and a cylinder can have the same three
        /// numbers. Sizes match only when the floats are exactly equal. Entries are not removed, so
        /// a mesh from here must not be altered for the sake of one weapon.
        /// </summary>
        private static readonly Dictionary<(Vector3, bool), Mesh> Meshes = new();
        private static readonly Dictionary<Color, Material> Materials = new();
        /// <summary>
        /// Static like the two caches it guards, so Modellers working for different scenes on
        /// different threads wait for the same lock.
        /// </summary>
        private static readonly object Gate = new();

        /// <summary>
        /// The tilt is in degrees; at zero the new object's rotation is left untouched.
        /// </summary>
        public void Part(string name, Vector3 size, Vector3 position, Color color, float tiltX = 0f)
        {
            var o = scene.Create(name, root);
            o.Transform.LocalPosition = position;
            // Positive tilt leans the lower end back towards the stock, as grips lean and curved magazines do not.
            if (tiltX != 0f)
                o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltX * MathX.Deg2Rad);
            Attach(o, size, false, color);
        }

        /// <summary>A round part lying along the weapon (barrels, tubes, scopes).</summary>
        public void Barrel(string name, float radius, float length, Vector3 centre, Color color)
        {
            var o = scene.Create(name, root);
            o.Transform.LocalPosition = centre;
            // The cylinder's length runs along y, and a quarter turn about x lays it along z, the
            // line of the barrel.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            // Packed the way Attach unpacks it for a cylinder: X is the radius and Y the length. Z
            // only takes part in the cache key.
            Attach(o, new Vector3(radius, length, radius), true, color);
        }

        private static void Attach(SceneObject o, Vector3 size, bool round, Color color)
        {
            var r = o.AddComponent<MeshRenderer>();
            lock (Gate)
            {
                // Lookup and insert stay inside one lock; otherwise two threads could both miss
                // and build the same mesh, or damage the dictionary while it grows.
                if (!Meshes.TryGetValue((size, round), out var mesh))
                    Meshes[(size, round)] = mesh = round ? Primitives.Cylinder(size.X, size.Y, 12) : Primitives.Box(size);
                if (!Materials.TryGetValue(color, out var material))
                    Materials[color] = material = new Material("weapon " + color.ToString()) { Color = color };
                r.Mesh = mesh;
                r.Material = material;
            }
            r.CastShadows = false;
        }
    }
}
