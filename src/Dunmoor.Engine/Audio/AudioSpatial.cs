using System.Numerics;

namespace Dunmoor.Engine.Audio;

/// <summary>
/// The laws that place a sound: distance roll-off, the stereo pan and the Doppler shift.
/// Kept as plain functions so the mixer and the tests share one definition.
/// </summary>
public static class AudioSpatial
{
    /// <summary>Speed of sound in metres per second.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>How far a fully placed sound swings to one side; a little always reaches the far ear.</summary>
    public const float PanWidth = 0.8f;

    /// <summary>Faster than this between two frames is a teleport (a respawn, the world recentred), not motion.</summary>
    public const float MaxPlausibleSpeed = 120f;

    /// <summary>Velocity from two positions a frame apart, with teleports read as standing still.</summary>
    public static Vector3 VelocityOf(Vector3 from, Vector3 to, float deltaTime)
    {
        if (deltaTime <= 1e-6f)
            return Vector3.Zero;
        var v = (to - from) / deltaTime;
        return v.LengthSquared() > MaxPlausibleSpeed * MaxPlausibleSpeed ? Vector3.Zero : v;
    }

    /// <summary>Doppler shifts are held to an octave either way so a teleport cannot shriek.</summary>
    public const float MinDoppler = 0.5f;
    public const float MaxDoppler = 2f;

    /// <summary>Gain at a distance: inverse distance clamped to [min, max] (logarithmic), or a straight fall from min to max (linear).</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, RollOff rollOff)
    {
        var min = MathF.Max(minDistance, 1e-4f);
        var max = MathF.Max(maxDistance, min);
        if (rollOff == RollOff.Linear)
        {
            if (max <= min)
                return distance <= min ? 1f : 0f;
            var d = Math.Clamp(distance, min, max);
            return 1f - (d - min) / (max - min);
        }
        return min / Math.Clamp(distance, min, max);
    }

    /// <summary>Constant-power pan with unity gain in the centre: pan −1 is left, +1 right.</summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        const float sqrt2 = 1.41421356f;
        var theta = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        left = MathF.Cos(theta) * sqrt2;
        right = MathF.Sin(theta) * sqrt2;
    }

    /// <summary>Where a source sits left or right of a listener, given the listener's right-hand direction.</summary>
    public static float PanOf(Vector3 listener, Vector3 listenerRight, Vector3 source)
    {
        var to = source - listener;
        var len = to.Length();
        if (len < 1e-4f)
            return 0f;
        return Vector3.Dot(to / len, listenerRight) * PanWidth;
    }

    /// <summary>Pitch factor of a moving source heard by a moving listener.</summary>
    public static float Doppler(Vector3 listener, Vector3 listenerVelocity, Vector3 source, Vector3 sourceVelocity, float level)
    {
        if (level <= 0f)
            return 1f;
        var to = source - listener;
        var len = to.Length();
        if (len < 1e-4f)
            return 1f;
        var u = to / len;
        var towardsSource = Vector3.Dot(listenerVelocity, u) * level;
        var towardsListener = -Vector3.Dot(sourceVelocity, u) * level;
        towardsSource = Math.Clamp(towardsSource, -0.9f * SpeedOfSound, 0.9f * SpeedOfSound);
        towardsListener = Math.Clamp(towardsListener, -0.9f * SpeedOfSound, 0.9f * SpeedOfSound);
        var f = (SpeedOfSound + towardsSource) / (SpeedOfSound - towardsListener);
        return Math.Clamp(f, MinDoppler, MaxDoppler);
    }
}
