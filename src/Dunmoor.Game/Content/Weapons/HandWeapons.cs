using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Anim;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Content.Sounds;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Game.Content.Weapons;

/// <summary>
/// The two weapons after the shop's: the hand grenade, taken out for a throw and put away
/// after it, and the knife every player carries.
/// </summary>
public static class HandWeapons
{
    /// <summary>Their places in the weapon order, after the empty hands and the catalogue's weapons.</summary>
    public static int GrenadeIndex => WeaponCatalogue.Count + 1;
    public static int KnifeIndex => WeaponCatalogue.Count + 2;

    public const string GrenadeName = "Grenade", KnifeName = "Knife";

    /// <summary>Grenades a player brings into each level; pickups add to them.</summary>
    public const int StartGrenades = 3, MaxGrenades = 10;

    public static SceneObject BuildGrenade(Scene scene, Transform root)
    {
        var obj = Weapon(scene, root, GrenadeName);
        var wb = new WeaponBehavior
        {
            fireOnRelease = true,
            // Taken out only for a throw, by its own keys; never in the next/previous cycle.
            cycleSelect = false,
            haveWeapon = true,
            droppable = false,
            addsToTotalWeaps = false,
            doReload = false,
            nonReloadWeapon = true,
            ammo = StartGrenades,
            maxAmmo = MaxGrenades,
            bulletsPerClip = 0,
            bulletsLeft = 0,
            damage = 0,
            fireRate = 1f,
            readyTime = 0.35f,
            useWeaponKick = false,
            useTracers = false,
            offhandMeleeAttack = false,
            pullSnd = SoundBank.Get("mag-out"),
            throwSnd = SoundBank.Get("melee-swing"),
            holdPosition = new Vector3(0.13f, -0.15f, 0.36f),
        };
        // A throw is a quick motion: the grenade leaves a third of a second after the hand lets go.
        wb.pull.releaseTime = 0.3f;
        obj.AddComponent(wb);
        var model = scene.Create("Grenade Hand", obj.Transform);
        model.AddComponent(new Animator { Controller = WeaponAnimator.Controller });
        wb.weaponMesh = model;
        // Held in the right palm, lever under the fingers.
        var grenade = GrenadeTemplates.Model(scene, model.Transform, GameLayers.ViewModel);
        grenade.Transform.LocalPosition = new Vector3(0f, 0.035f, 0.03f);
        grenade.Transform.LocalRotation = MathX.Euler(0f, 0f, 20f);
        wb.heldProjectile = grenade;
        ViewArms.Single(scene, model.Transform, "Right Arm", new Vector3(0.01f, 0f, 0f), new Vector3(0.15f, -0.3f, -0.4f));
        Finish(obj);
        return obj;
    }

    public static SceneObject BuildKnife(Scene scene, Transform root)
    {
        var obj = Weapon(scene, root, KnifeName);
        var wb = new WeaponBehavior
        {
            // Carried by everyone from the start, never dropped, and not counted as one of the guns.
            haveWeapon = true,
            droppable = false,
            addsToTotalWeaps = false,
            meleeSwingDelay = 0.16f,
            range = 1.8f,
            damage = 55,
            force = 60,
            fireRate = 0.5f,
            doReload = false,
            nonReloadWeapon = true,
            // A blade spends nothing: its one "round" only lets the trigger through.
            ammo = 1,
            maxAmmo = 1,
            bulletsPerClip = 0,
            bulletsLeft = 0,
            readyTime = 0.3f,
            useWeaponKick = false,
            useTracers = false,
            offhandMeleeAttack = false,
            fireSnd = SoundBank.Get("melee-swing"),
            fireVol = 0.8f,
            holdPosition = new Vector3(0.15f, -0.17f, 0.36f),
        };
        obj.AddComponent(wb);
        var model = scene.Create("Knife Hand", obj.Transform);
        model.AddComponent(new Animator { Controller = WeaponAnimator.Controller });
        wb.weaponMesh = model;
        var knife = KnifeModel.Build(scene, model.Transform);
        // Point forward and a little up and in, the blade canted so its flat catches the light, as a knife is held ready.
        knife.Transform.LocalRotation = MathX.Euler(-12f, -6f, -60f);
        ViewArms.Single(scene, model.Transform, "Right Arm", new Vector3(0.005f, -0.005f, -0.01f), new Vector3(0.15f, -0.3f, -0.42f));
        Finish(obj);
        return obj;
    }

    private static SceneObject Weapon(Scene scene, Transform root, string name)
    {
        var obj = scene.Create(name, root);
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        obj.AddComponent(new AudioSource { SpatialBlend = 0f });
        return obj;
    }

    private static void Finish(SceneObject obj)
    {
        SetLayer(obj, GameLayers.ViewModel);
        obj.SetActive(false);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
            SetLayer(child.SceneObject, layer);
    }
}
