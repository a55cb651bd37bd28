using System.Numerics;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The words of a sound caption: what was heard and where it came from, as a player would say it
/// ("Footsteps close behind", "Gunfire left", "Explosion far ahead"). Only the bearing on the ground
/// counts: a shot from a roof ahead is still ahead.
/// </summary>
public static class SoundCaption
{
    public const float CloseMetres = 8f;
    public const float FarMetres = 40f;

    public static string Describe(string heard, Vector3 listener, Vector3 facing, Vector3 source)
    {
        var to = source - listener;
        var flat = new Vector2(to.X, to.Z);
        var distance = flat.Length();
        var range = distance < CloseMetres ? " close" : distance > FarMetres ? " far" : "";
        if (distance < 0.5f)
            return heard + " close by";
        var forward = new Vector2(facing.X, facing.Z);
        if (forward.LengthSquared() < 1e-6f)
            forward = Vector2.UnitY;
        forward = Vector2.Normalize(forward);
        var dir = flat / distance;
        // x right and z forward: the right of a flat forward (fx, fz) is (fz, -fx).
        var ahead = Vector2.Dot(dir, forward);
        var right = Vector2.Dot(dir, new Vector2(forward.Y, -forward.X));
        var bearing = ahead >= MathF.Cos(MathF.PI / 4f) ? "ahead"
            : ahead <= -MathF.Cos(MathF.PI / 4f) ? "behind"
            : right > 0 ? "right" : "left";
        return heard + range + " " + bearing;
    }
}
