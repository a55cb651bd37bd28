using System.Numerics;

namespace Dunmoor.Game.Shared;

/// <summary>
/// How one weapon sits and moves in the view, in the local units of the weapon holder (metres
/// here): where it rests and where the sights come up, the offsets of each stance, how much it
/// bobs, sways and kicks back, and the field of view it aims with. One set per weapon, filled in by
/// the rig that builds the weapon.
/// </summary>
public sealed class WeaponViewValues
{
    public float unzoomXPosition = -0.02f, unzoomYPosition = 0.0127f, unzoomZPosition;
    public float zoomXPosition = -0.07f, zoomYPosition = 0.032f, zoomZPosition;
    public float backstabXPosition = -0.07f, backstabYPosition = 0.032f, backstabZPosition;
    public float crouchXPosition = -0.005f, crouchYPosition = -0.005f, crouchWalkYPosition = -0.01f, walkYPosition = -0.008f;
    public float sprintXPosition = 0.075f, sprintYPosition = 0.0075f;

    public Vector3 walkBobAngles = Vector3.One, walkBobPosition = Vector3.One;
    public Vector3 sprintBobAngles = Vector3.One, sprintBobPosition = Vector3.One;
    public Vector3 zoomBobAngles = Vector3.One, zoomBobPosition = Vector3.One;
    public Vector3 crouchBobAngles = Vector3.One, crouchBobPosition = Vector3.One;
    public Vector3 proneBobAngles = Vector3.One, proneBobPosition = Vector3.One;

    public float idleSwayAmt = 1f, swimIdleSwayAmt = 1f, zoomIdleSwayAmt = 1f;
    public float swayAmountUnzoomed = 1f, swayAmountZoomed = 1f;
    public float strafeSideUnzoom = 0.5f, strafeSideZoom = 0.2f, strafeSideSprint = 0.2f;
    public float kickBackAmtUnzoom = -0.025f, kickBackAmtZoom = -0.0175f;
    public float pullBackAmt;

    /// <summary>Field of view aimed; aimed in third person (used when above 0); aimed while aiming freely.</summary>
    public float zoomFOV = 55f, zoomFOVTp, zoomFOVDz = 53f;
    public float zoomSensitivity = 0.3f;
    public bool zoomIsBlock, shootFromBlock;
    public bool canZoom = true, canJumpZoom;

    /// <summary>Half-sizes in degrees of the box the weapon may roam in before the view turns.</summary>
    public float verticalDZUpper = 31f, verticalDZLower = 12f, horizontalDZ = 48f;
    public float blockRoll = 30f, backstabRoll = 30f, rollSwayAmt = 30f, strafeRoll = 0.5f;

    /// <summary>
    /// A guard (for <see cref="zoomIsBlock"/> weapons): the share of a blocked hit it takes off, and how
    /// wide it covers as the least cosine between the player's facing and the attacker (0.5 is 60° either side).
    /// </summary>
    public float blockDefenseAmt, blockCoverage = 0.5f;

    /// <summary>How far the guard brings the weapon up and across, in the model's parent's space, at its full cant.</summary>
    public Vector3 guardOffset;

    /// <summary>The guard stops shots too, not only blows; a hit breaks the guard (the aim button must be pressed again).</summary>
    public bool blocksShots, hitCancelsBlock;

    /// <summary>The ring of a blocked blow.</summary>
    public Dunmoor.Engine.Audio.AudioClip? blockSound;

    /// <summary>Aims through a scope: once the view has closed in, the model hides behind the scope picture.</summary>
    public bool scoped;

    /// <summary>
    /// The scope's own reticle, shown on the lens while this weapon's scope is up (the default glass
    /// when null). Drawn on first need, so a level does not wait for glass nobody looks through.
    /// </summary>
    public Lazy<Dunmoor.Engine.Rendering.Texture>? scopeReticle;

    /// <summary>Aims through a red dot's open window: the view draws the dot at its centre.</summary>
    public bool reflexDot;

    public Vector3 UnzoomPosition => new(unzoomXPosition, unzoomYPosition, unzoomZPosition);
    public Vector3 ZoomPosition => new(zoomXPosition, zoomYPosition, zoomZPosition);
}
