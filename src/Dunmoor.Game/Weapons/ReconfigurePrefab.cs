using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// Chooses how the first-person weapon is drawn: by a weapon camera on top of the main view, so it
/// never sinks into walls (the default), or as a small model in the world near the eye. Applies the
/// choice once, and again whenever it changes.
/// </summary>
public sealed class ReconfigurePrefab : Behaviour
{
    public bool TwoCameraSetup = true;
    public FPSPlayer? FPSPlayerComponent;
    public CameraControl? CameraControlComponent;
    public SceneObject? WeaponCamera, MainCamera, WeaponObj;
    public float twoCamWeaponScale = 20f, oneCamWeaponScale = 1f;
    public float oneCamNearPlane = 0.02f, twoCamNearPlane = 0.22f, weaponCamNearPlane = 0.45f;
    public List<WeaponBehavior> WeaponBehaviorComponents = new();
    public int mainTwoCamMask = ~(1 << GameLayers.ViewModel), mainOneCamMask = -1;
    public bool TwoCamState, OneCamState;

    /// <summary>How many times a set-up has been applied (each switch applies once).</summary>
    public int appliedCount;

    protected override void OnStarted()
    {
        CameraControlComponent ??= CameraControl.Find(Runtime);
        MainCamera ??= CameraControlComponent?.SceneObject;
        WeaponObj ??= CameraControlComponent?.weaponObj;
        WeaponBehaviorComponents.Clear();
        WeaponObj?.CollectInChildren(WeaponBehaviorComponents, includeInactive: true);
        FPSPlayerComponent ??= CameraControlComponent?.FPSPlayerComponent ?? CameraControlComponent?.playerObj?.GetComponent<FPSPlayer>();
    }

    protected override void OnFrame() => Apply();

    /// <summary>Applies the chosen set-up if it is not the one in place; does nothing otherwise.</summary>
    public void Apply()
    {
        if (!TwoCameraSetup && !OneCamState)
        {
            Configure(mainOneCamMask, oneCamNearPlane, oneCamWeaponScale, sphere: true);
            TwoCamState = false;
            OneCamState = true;
            WeaponCamera?.SetActive(false);
        }
        else if (TwoCameraSetup && !TwoCamState)
        {
            Configure(mainTwoCamMask, twoCamNearPlane, twoCamWeaponScale, sphere: false);
            if (WeaponCamera?.GetComponent<Camera>() is { } wc)
                wc.NearClip = weaponCamNearPlane;
            WeaponCamera?.SetActive(true);
            TwoCamState = true;
            OneCamState = false;
        }
    }

    private void Configure(int mask, float near, float scale, bool sphere)
    {
        appliedCount++;
        if (MainCamera?.GetComponent<Camera>() is { } main)
        {
            main.CullingMask = mask;
            main.NearClip = near;
        }
        if (WeaponObj is not null)
            WeaponObj.Transform.LocalScale = new Vector3(scale);
        if (CameraControlComponent?.FPSWalkerComponent?.sphereCol is { } col)
            col.Enabled = sphere;
        foreach (var wb in WeaponBehaviorComponents)
        {
            if (wb.muzzleLight is { } light)
                light.Range = sphere ? wb.pointRange1Cam : wb.pointRange2Cam;
        }
    }
}
