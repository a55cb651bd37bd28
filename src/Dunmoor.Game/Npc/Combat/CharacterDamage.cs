using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// A soldier's health: takes every hit, reacts to bad ones by turning on the attacker, and on
/// death becomes a body that falls under physics, drops its weapon and reports the kill once.
/// </summary>
public sealed partial class CharacterDamage : Behaviour, IDamageable, IBackstabTarget
{
    /// <summary>Below this share of its starting health a hit makes the soldier turn on whoever dealt it.</summary>
    public const float RetargetHealthRatio = 0.65f;

    /// <summary>A knife from behind is worth this many hits: it kills outright.</summary>
    public const float BackstabFactor = 32f;

    /// <summary>The kill reaches the level this long after the fall begins, so the count ticks as the body drops.</summary>
    public const float KillReportDelay = 0.5f;

    public event Action? onDie;

    public ICombatMind? AIComponent;
    public RemoveBody? RemoveBodyComponent;
    public NPCAttack? NPCAttackComponent;
    public Animator? AnimatorComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    /// <summary>The pickup left where the soldier fell; none drops the hand weapon itself.</summary>
    public Template? gunItem;
    public Transform? gunObj;
    public SceneObject? gunInst;
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public bool ragdollActive;
    public Template? deadReplacement;
    public Transform? dead;
    public AudioClip? dieSound;
    /// <summary>Cries on hits that do not kill; one is picked at random.</summary>
    public AudioClip[] painSounds = [];
    public float painChance = 0.6f;
    public float painDelay = 0.8f;
    public bool notParent;
    public bool removeBody = true;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;
    public LayerMask raymask = 1 << NpcLayers.BodyParts;
    public bool once = true;

    /// <summary>The hit boxes on the bones, found at activation.</summary>
    public readonly List<LocationDamage> parts = new();

    /// <summary>The falling body; none means the soldier dies in place (or as its replacement).</summary>
    public SoldierRagdoll? ragdoll;

    /// <summary>The kill went to the level already; what hits the body afterwards counts for nothing.</summary>
    public bool KillReported { get; private set; }

    private float _lastPainTime = -10f;
    private LocationDamage? _lastPart;

    /// <summary>Alive and still running: what shots and blasts may hurt.</summary>
    public bool CanTakeDamage => hitPoints > 0f && Enabled && (AIComponent?.IsAlive ?? true);

    protected override void OnEnabled()
    {
        myTransform = Transform;
        RemoveBodyComponent ??= GetComponent<RemoveBody>();
        if (removeBody && RemoveBodyComponent is not null)
            RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<ICombatMind>();
        NPCAttackComponent ??= GetComponent<NPCAttack>();
        AnimatorComponent ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        ragdoll ??= GetComponent<SoldierRagdoll>();
        if (initialHitPoints <= 0f)
            initialHitPoints = hitPoints;
        parts.Clear();
        SceneObject.CollectInChildren(parts, includeInactive: true);
        for (var i = 0; i < parts.Count; i++)
            parts[i].CharacterDamageComponent ??= this;
        if (hitPoints > 0f)
            CombatRoster.Of(Runtime).Add(this);
    }

    protected override void OnDisabled() => CombatRoster.Of(Runtime).Remove(this);

    /// <summary>A hit through the damage contract: shots and blows go to the body part they strike, blasts to the whole soldier.</summary>
    public void ApplyDamage(in Damage damage) =>
        TakeHit(damage.Amount, damage.Point, damage.Direction, damage.SourcePosition, damage.Source?.Transform, damage.FromPlayer, damage.IsBlast, damage.IsMelee);

    /// <summary>
    /// The one damage operation of a soldier. <paramref name="part"/> is the hit box that passed
    /// the hit on, so a fall can push the limb that was struck.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Body? hitBody = null, float bodyForce = 0f, bool isMelee = false, LocationDamage? part = null)
    {
        if (hitPoints <= 0f)
            return;
        React(attacker, isPlayer, isExplosion);
        var mind = AIComponent;
        if (hitPoints - damage <= 0f)
            hitPoints = 0f;
        else if (isPlayer && mind is { PlayerIsBehind: true } && (isMelee || PlayerMeleeActive()))
        {
            hitPoints -= BackstabFactor * damage;
            if (sloMoBackstab)
                StartPlayerBulletTime(sloMoBackstabTime);
        }
        else
            hitPoints -= damage;
        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        explosionCheck = isExplosion;
        _lastPart = part;
        mind?.NoteAttacked(Time.Time);
        if (hitPoints > 0f)
        {
            Pain();
            return;
        }
        hitPoints = MathF.Min(hitPoints, 0f);
        CombatRoster.Of(Runtime).Remove(this);
        DieNow(isPlayer, hitBody);
    }

    /// <summary>A soldier already below the line keeps its target; one crossing it turns on the attacker.</summary>
    private void React(Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var mind = AIComponent;
        if (mind is null || mind.IsDamaged || mind.HuntsPlayer || attacker is null || isExplosion)
            return;
        if (initialHitPoints <= 0f || hitPoints / initialHitPoints >= RetargetHealthRatio)
            return;
        if (isPlayer)
        {
            if (!mind.IgnoresFriendlyFire)
                mind.TurnOnPlayer();
            return;
        }
        if (attacker.GetComponent<ICombatMind>() is { } other && other.FactionNum != mind.FactionNum)
            mind.TurnOn(other, attacker);
    }

    private void Pain()
    {
        if (painSounds.Length == 0 || Time.Time < _lastPainTime + painDelay || Random.Value > painChance)
            return;
        _lastPainTime = Time.Time;
        var clip = painSounds[Random.Range(0, painSounds.Length)];
        PlayAudioAtPos.PlayClipAt(Runtime, clip, Transform.Position + Vector3.UnitY * 1.5f, 0.9f, 1f, Random.Range(0.94f, 1f), 1f, 60f);
    }

    bool IBackstabTarget.OpensToBackstab => hitPoints > 0f && AIComponent is { IsAlive: true, PlayerIsBehind: true };

    /// <summary>The player's weapon is a knife or is swinging: asked of whatever tells it in the scene.</summary>
    private bool PlayerMeleeActive() => Runtime.FindService<IPlayerMeleeState>()?.MeleeActive ?? false;

    /// <summary>Slow motion on a kill or a backstab, run on the player so it outlives this body.</summary>
    public void StartPlayerBulletTime(float duration)
    {
        if (Runtime.FindObjectOfType<Player.FPSPlayer>() is { } player)
            player.StartTask(player.ActivateBulletTime(duration));
    }
}
