using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Player;

namespace Dunmoor.Game.Hud;

/// <summary>
/// What the player feels of a hit, read from the player's own last hit: a red flash over the
/// screen that grows with the wound, a dull red pulse while health is low, and short arcs round
/// the crosshair pointing to whoever fired, which follow the shooter as the view turns.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const int Segments = 8;

    /// <summary>Each mark is a short arc of this many dots around the crosshair.</summary>
    public const int DotsPerMark = 5;

    /// <summary>Seconds a mark pointing to a shooter stays, fading.</summary>
    public float markTime = 1.3f;

    /// <summary>Seconds the pain flash takes to fade.</summary>
    public float flashTime = 0.45f;

    /// <summary>Below this health the screen keeps a faint red pulse.</summary>
    public float lowHealth = 30f;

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
    private float _lastHp = -1f, _seenHit = float.NaN, _flashAt = -10f, _flashStrength;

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
        {
            Feel(p, now);
        }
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
        var hp = p.hitPoints;
        if (_lastHp >= 0f && hp < _lastHp - 0.01f)
        {
            _flashAt = now;
            _flashStrength = Math.Clamp((_lastHp - hp) / 40f, 0.22f, 0.6f);
        }
        _lastHp = hp;
        // A new hit from someone: remember where it came from, so its mark keeps pointing there.
        if (p.timeLastDamaged != _seenHit)
        {
            var first = float.IsNaN(_seenHit);
            _seenHit = p.timeLastDamaged;
            if (!first && p.lastDamage.Source is not null)
            {
                _hitAt[_nextHit] = now;
                _shooters[_nextHit] = p.lastDamage.SourcePosition;
                _nextHit = (_nextHit + 1) % Remembered;
            }
        }
        if (flash is not null)
        {
            var fade = MathX.Clamp01(1f - (now - _flashAt) / flashTime) * _flashStrength;
            var low = hp > 0f && hp < lowHealth ? 0.08f + 0.06f * MathF.Sin(now * 5f) : 0f;
            flash.Color = FlashColor.WithAlpha(MathF.Max(fade, low));
        }
    }
}
