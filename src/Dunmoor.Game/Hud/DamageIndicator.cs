using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Hud;

/// <summary>
/// What the player feels of a hit, read from the player's own last hit: short arcs round the
/// crosshair that point to whoever fired and follow the shooter as the view turns, and a red flash
/// that grows with the wound. The flash stands aside when the level carries the action HUD's own
/// pain fade, so a wound never flashes twice.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const int Segments = 8;

    /// <summary>Each mark is a short arc of this many dots around the crosshair.</summary>
    public const int DotsPerMark = 5;

    /// <summary>Seconds a mark pointing to a shooter stays, fading.</summary>
    public float markTime = 1.3f;

    /// <summary>Seconds the flash takes to fade.</summary>
    public float flashTime = 0.45f;

    public Panel? flash;
    public Panel?[] marks = new Panel?[Segments * DotsPerMark];

    public static readonly Color MarkColor = new(0.95f, 0.12f, 0.08f, 0.9f);
    public static readonly Color FlashColor = new(0.85f, 0.02f, 0.02f, 1f);

    private const int Remembered = 4;
    private readonly float[] _hitAt = [-10f, -10f, -10f, -10f];
    private readonly Vector3[] _shooters = new Vector3[Remembered];
    private readonly float[] _alpha = new float[Segments];
    private int _nextHit;
    private FPSPlayer? _player;
    private float _seenHit = float.NaN, _lastHp = -1f, _flashAt = -10f, _flashStrength;
    private bool _hudFlashes;

    protected override void OnStarted() => _hudFlashes = Runtime.FindObjectOfType<PainFade>() is not null;

    /// <summary>Which mark, 0 straight ahead and counting clockwise, points to a shooter for a view facing this way.</summary>
    public static int SegmentFor(Vector3 viewForward, Vector3 fromPlayerToShooter)
    {
        var view = MathF.Atan2(viewForward.X, viewForward.Z);
        var to = MathF.Atan2(fromPlayerToShooter.X, fromPlayerToShooter.Z);
        var rel = (to - view) * (180f / MathF.PI);
        rel = ((rel % 360f) + 360f) % 360f;
        return (int)MathF.Round(rel / (360f / Segments)) % Segments;
    }

    protected override void OnFrame()
    {
        var cam = CameraControl.Find(Runtime);
        _player ??= cam?.playerObj?.GetComponent<FPSPlayer>();
        var now = Time.UnscaledTime;
        if (_player is { } p)
            Feel(p, now);
        Array.Clear(_alpha);
        if (cam is not null)
        {
            for (var h = 0; h < Remembered; h++)
            {
                var a = MathX.Clamp01(1f - (now - _hitAt[h]) / markTime);
                if (a <= 0f)
                    continue;
                var seg = SegmentFor(cam.Transform.Forward, _shooters[h] - cam.Transform.Position);
                _alpha[seg] = MathF.Max(_alpha[seg], a);
            }
        }
        for (var i = 0; i < marks.Length; i++)
        {
            if (marks[i] is { } mark)
                mark.Color = MarkColor.WithAlpha(MarkColor.A * _alpha[i / DotsPerMark]);
        }
    }

    private void Feel(FPSPlayer p, float now)
    {
        Flash(p.hitPoints, now);
        // A new hit from someone: remember where it came from, so its mark keeps pointing there.
        if (p.timeLastDamaged == _seenHit)
            return;
        var first = float.IsNaN(_seenHit);
        _seenHit = p.timeLastDamaged;
        if (first || p.lastDamage.Source is null)
            return;
        _hitAt[_nextHit] = now;
        _shooters[_nextHit] = p.lastDamage.SourcePosition;
        _nextHit = (_nextHit + 1) % Remembered;
    }

    private void Flash(float hp, float now)
    {
        if (_lastHp >= 0f && hp < _lastHp - 0.01f)
        {
            _flashAt = now;
            _flashStrength = Math.Clamp((_lastHp - hp) / 40f, 0.22f, 0.6f);
        }
        _lastHp = hp;
        if (flash is null)
            return;
        var a = _hudFlashes ? 0f : MathX.Clamp01(1f - (now - _flashAt) / flashTime) * _flashStrength;
        flash.Color = FlashColor.WithAlpha(a);
    }
}
