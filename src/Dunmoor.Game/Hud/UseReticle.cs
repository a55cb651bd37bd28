using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Hud;

/// <summary>
/// Swaps the crosshair for a pick-up mark, with the key to press, while the view rests on
/// something the "Use" key works on: an item or a switch, or a loose crate that can be carried.
/// </summary>
public sealed class UseReticle : Behaviour
{
    public const string UsableTag = "Usable";

    public Crosshair? crosshair;
    public Image? reticle;
    public Text? prompt;
    public Texture? pickupReticle, dragReticle, swapReticle, noPickupReticle;
    public Color pickupReticleColor = Color.White.WithAlpha(0.9f);
    public FPSPlayer? player;

    /// <summary>
    /// What the view rests on this frame: 0 nothing, 1 something to use, 2 something to carry, 3 a weapon
    /// that would trade the held one away, 4 a weapon that cannot be taken now.
    /// </summary>
    public int target;

    private FPSRigidBodyWalker? _walker;
    private DragRigidbody? _drag;
    private Transform? _cam;
    private string _useText = "Use", _carryText = "Carry", _swapText = "Swap";

    protected override void OnStarted()
    {
        player ??= CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();
        _walker = player?.GetComponent<FPSRigidBodyWalker>();
        _drag = player?.GetComponent<DragRigidbody>();
        _cam = CameraControl.Find(Runtime)?.Transform ?? Camera.Main(Runtime)?.Transform;
        var keys = ControlsList.Keys((Runtime.FindService<InputBindings>() ?? InputBindings.Defaults()).For("Use"));
        if (keys.Length > 0)
        {
            _useText = keys + "  Use";
            _carryText = "Hold " + keys + "  Carry";
            _swapText = keys + "  Swap";
        }
        Apply(0);
    }

    protected override void OnFrame()
    {
        if (player is null || _cam is null)
            return;
        var now = Look();
        if (now != target)
            Apply(now);
    }

    private int Look()
    {
        // Carrying may be given to the player after the HUD starts.
        _drag ??= player!.GetComponent<DragRigidbody>();
        if (player!.hitPoints < 1f || _walker is { holdingObject: true } || _drag is { dragState: true })
            return 0;
        var physics = PhysicsWorld.Of(Runtime);
        var reach = player.reachDistance + (_walker?.playerHeightMod ?? 0f);
        if (_drag is not null)
            reach = MathF.Max(reach, _drag.reachDistanceAmt);
        if (!physics.Raycast(_cam!.Position, _cam.Forward, out var hit, reach, player.rayMask) || hit.Collider is null)
            return 0;
        if (hit.Distance <= player.reachDistance + (_walker?.playerHeightMod ?? 0f) && hit.Collider.CompareTag(UsableTag))
            return hit.Collider.SceneObject.GetComponentInParent<Shared.IUsableWeapon>() is { } weapon ? WeaponKind(weapon.WeaponNumber) : 1;
        if (_drag is not null && hit.Body is { IsKinematic: false } && _drag.layersToDrag.Contains(hit.Collider.SceneObject.Layer)
            && hit.Body.SceneObject != player.SceneObject)
            return 2;
        return 0;
    }

    /// <summary>What taking this weapon would do: top up or take it (1), trade the held one (3), or nothing (4).</summary>
    private int WeaponKind(int number)
    {
        if (Weapons.PlayerWeaponsPickups.Of(Runtime) is not { } inv)
            return 1;
        Shared.IPickupWeapon? w = null;
        var droppable = false;
        foreach (var each in inv.WeaponOrder)
        {
            if (each.WeaponNumber == number)
                w = each;
            droppable |= each is { HaveWeapon: true, Droppable: true };
        }
        if (w is null)
            return 4;
        if (w.HaveWeapon)
            return w.Ammo < w.MaxAmmo && w.MeleeSwingDelay == 0f ? 1 : 4;
        if (inv.TotalWeapons >= inv.MaxWeapons && w.AddsToTotalWeaps)
            return droppable ? 3 : 4;
        return 1;
    }

    private void Apply(int kind)
    {
        target = kind;
        if (crosshair is not null)
            crosshair.hidden = kind != 0;
        if (reticle is not null)
        {
            reticle.Enabled = kind != 0;
            reticle.Sprite = kind switch
            {
                2 => dragReticle ?? pickupReticle,
                3 => swapReticle ?? pickupReticle,
                4 => noPickupReticle ?? pickupReticle,
                _ => pickupReticle,
            };
            reticle.Color = pickupReticleColor;
        }
        if (prompt is not null)
        {
            prompt.Enabled = kind != 0;
            prompt.Value = kind switch { 2 => _carryText, 3 => _swapText, 4 => "Cannot take", _ => _useText };
        }
    }
}
