namespace Dunmoor.Game.Hud;

/// <summary>
/// Keeps the texts made from number pairs, so a magazine emptied at full auto writes its counts
/// without making a new string for every shot after the first time round.
/// </summary>
public sealed class HudTextCache
{
    private const int Limit = 4096;
    private readonly Dictionary<long, string> _texts = new(256);

    public string Get(int a, int b, Func<int, int, string> make)
    {
        var key = ((long)a << 32) | (uint)b;
        if (_texts.TryGetValue(key, out var s))
            return s;
        if (_texts.Count >= Limit)
            _texts.Clear();
        s = make(a, b);
        _texts[key] = s;
        return s;
    }
}
