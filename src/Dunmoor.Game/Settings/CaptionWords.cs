/*
 * Builds caption text for a sound from its distance and bearing, caching each phrase on first use.
 * Describe finds the sound's array of phrases, and Slot reduces the positions to an index into it.
 */
using System.Numerics;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The same words as <see cref="SoundCaption.Describe"/>, made once per sound, range and bearing and kept,
/// so a firefight's stream of captions builds no strings while it plays.
/// </summary>
public sealed class CaptionWords
{
    private static readonly string[] Ranges = [" close", "", " far"];
    private static readonly string[] Bearings = ["ahead", "behind", "right", "left"];
    private static readonly float Cone = MathF.Cos(MathF.PI / 4f);

    private readonly Dictionary<string, string[]> _byHeard = new(8, StringComparer.Ordinal);

    public string Describe(string heard, Vector3 listener, Vector3 facing, Vector3 source)
    {
        if (!_byHeard.TryGetValue(heard, out var words))
        {
            // Thirteen slots: 0 for "close by", then four bearings for each of three ranges.
            words = new string[1 + Ranges.Length * Bearings.Length];
            _byHeard[heard] = words;
        }
        var slot = Slot(listener, facing, source);
        // Undoes Slot's packing: far and right is 1 + 2 * 4 + 2 = 11, and 10 / 4 = 2, 10 % 4 = 2
        // give " far right".
        return words[slot] ??= slot == 0 ? heard + " close by" : heard + Ranges[(slot - 1) / 4] + " " + Bearings[(slot - 1) % 4];
    }

    private static int Slot(Vector3 listener, Vector3 facing, Vector3 source)
    {
        var flat = new Vector2(source.X - listener.X, source.Z - listener.Z);
        var distance = flat.Length();
        if (distance < 0.5f)
            return 0;
        var range = distance < SoundCaption.CloseMetres ? 0 : distance > SoundCaption.FarMetres ? 2 : 1;
        var forward = new Vector2(facing.X, facing.Z);
        // Looking straight up or down leaves no horizontal heading to normalise, so +Z stands in.
        forward = forward.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(forward);
        var dir = flat / distance;
        var ahead = Vector2.Dot(dir, forward);
        var right = Vector2.Dot(dir, new Vector2(forward.Y, -forward.X));
        var bearing = ahead >= Cone ? 0 : ahead <= -Cone ? 1 : right > 0 ? 2 : 3;
        return 1 + range * 4 + bearing;
    }
}
