using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Weapons;

/// <summary>Records every hit it takes; stands in for a soldier, a crate or a barrel.</summary>
public sealed class DamageProbe : Behaviour, IDamageable
{
    public readonly List<Damage> hits = new();
    public bool alive = true;
    public bool CanTakeDamage => alive;
    public void ApplyDamage(in Damage damage) => hits.Add(damage);
    public float Total => hits.Sum(h => h.Amount);
}

/// <summary>Counts the impact effects a shot asks for.</summary>
public sealed class EffectCounter : IImpactEffects
{
    public int calls, flesh;
    public void ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal)
    {
        calls++;
        if (hitCollider.CompareTag("Flesh"))
            flesh++;
    }
}

/// <summary>
/// The real player rig with the real weapon set on a wide floor, facing a target 6 m ahead (+z)
/// that records its hits. The store holds a fresh install's grant plus whatever the test adds
/// before the scene opens; the fixture runs past the level's first two seconds.
/// </summary>
public sealed class WeaponFixture : IDisposable
{
    public WeaponFixture(Action<Engine.Storage.ISettingsStore>? store = null, bool giveAll = true, string targetTag = "Stone", bool settle = true,
        float targetDistance = 6f, Vector3? targetSize = null)
    {
        H = new Headless();
        FirstRunGrant.Write(H.Store);
        store?.Invoke(H.Store);
        H.Runtime.Scenes.Register("WeaponFixture", s =>
        {
            Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var target = Box(s, "Target", new Vector3(0, 1.5f, targetDistance), targetSize ?? new Vector3(4, 3, 0.5f));
            target.Tag = targetTag;
            Target = target.AddComponent<DamageProbe>();
            Player = PlayerRig.Build(s);
            Weapons = CameraOf(s).GetComponent<CameraControl>()!.weaponObj!.GetComponent<PlayerWeapons>()!;
            Weapons.impactEffects = Effects;
        });
        H.Runtime.Scenes.Load("WeaponFixture");
        TouchControls.Of(H.Runtime).AddSource(Input);
        H.Frames(1);
        if (giveAll)
            Weapons.GiveAllWeaponsAndAmmo();
        if (settle)
            H.Run(2.2f);
    }

    private static SceneObject CameraOf(Scene s)
    {
        foreach (var root in s.Roots)
        {
            if (root.GetComponentInChildren<CameraControl>(true) is { } cc)
                return cc.SceneObject;
        }
        throw new InvalidOperationException("no camera");
    }

    public Headless H { get; }
    public HeldInput Input { get; } = new();
    public EffectCounter Effects { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public PlayerWeapons Weapons { get; private set; } = null!;
    public DamageProbe Target { get; private set; } = null!;
    public FPSPlayer Vitals => Player.GetComponent<FPSPlayer>()!;
    public WeaponBehavior Held => Weapons.CurrentWeaponBehaviorComponent!;
    public WeaponBehavior Weapon(int n) => Weapons.Behavior(n)!;
    public float Now => H.Runtime.Time.Time;

    public static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public void Hold(string button) => Input.Buttons.Add(button);
    public void Release(string button) => Input.Buttons.Remove(button);

    public void Tap(string button, float seconds = 0.05f)
    {
        Hold(button);
        H.Run(seconds);
        Release(button);
        H.Frames(1);
    }

    /// <summary>Draws weapon n through the switch and waits until it can fire.</summary>
    public WeaponBehavior Draw(int n)
    {
        if (Weapons.currentWeapon != n)
            Assert.True(Weapons.SelectWeapon(n), $"weapon {n} could not be drawn");
        H.Run(1.2f);
        Assert.Equal(n, Weapons.currentWeapon);
        return Held;
    }

    /// <summary>Holds fire for the time and returns the game times at which shots went off.</summary>
    public List<float> HoldFire(float seconds)
    {
        var times = new List<float>();
        var w = Held;
        Hold("Fire");
        var frames = (int)MathF.Ceiling(seconds / Headless.Frame);
        for (var i = 0; i < frames; i++)
        {
            var before = w.shotsFired;
            H.Frames(1);
            for (var s = before; s < w.shotsFired; s++)
                times.Add(Now);
        }
        Release("Fire");
        H.Frames(1);
        return times;
    }

    public void Dispose() => H.Dispose();
}
