using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Hud;

/// <summary>
/// A few lines low in the view that say what important sound was just heard and from where
/// ("Gunfire left"), for players who cannot hear it or cannot place it. A sound heard again while
/// its line still shows keeps that line up instead of filling the strip with repeats.
/// </summary>
public sealed class CaptionStrip : Behaviour
{
    /// <summary>Long enough to read two words mid-fight, short enough that a quiet spell clears the strip.</summary>
    public const float ShowSeconds = 3f;

    public Text?[] lines = [];

    private readonly CaptionWords _words = new();
    private float[] _until = [];
    private Mixer? _mixer;
    private GameSettings? _settings;
    private bool _on;

    public bool CaptionsOn => _on;

    protected override void OnStarted()
    {
        _until = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            Clear(i);
        _settings = GameSettings.Of(Runtime);
        _on = _settings.Captions;
        _settings.Changed += OnSettingChanged;
        _mixer = Mixer.Of(Runtime);
        _mixer.CaptionedSoundStarted += OnSound;
    }

    protected override void OnDestroyed()
    {
        if (_settings is not null)
            _settings.Changed -= OnSettingChanged;
        if (_mixer is not null)
            _mixer.CaptionedSoundStarted -= OnSound;
    }

    private void OnSettingChanged(string key)
    {
        if (key != SettingsKeys.Captions)
            return;
        _on = _settings!.Captions;
        if (!_on)
        {
            for (var i = 0; i < lines.Length; i++)
                Clear(i);
        }
    }

    private void OnSound(AudioSource source, AudioClip clip)
    {
        if (!_on || !IsLive || _mixer is null || clip.Caption is null)
            return;
        var listener = _mixer.ListenerPosition;
        var facing = _mixer.Listener?.Transform.Forward ?? System.Numerics.Vector3.UnitZ;
        var at = source.Transform.Position;
        // Someone walking about far off is no news; steps matter when they are near.
        if (string.Equals(clip.Caption, "Footsteps", StringComparison.Ordinal) &&
            System.Numerics.Vector3.DistanceSquared(listener, at) > SoundCaption.CloseMetres * SoundCaption.CloseMetres)
            return;
        Show(_words.Describe(clip.Caption, listener, facing, at));
    }

    /// <summary>Puts a caption up, on its own line if it already shows, else on the free or the oldest line.</summary>
    public void Show(string caption)
    {
        if (lines.Length == 0)
            return;
        var slot = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (ReferenceEquals(lines[i]?.Value, caption))
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < lines.Length; i++)
            {
                if (_until[i] < _until[slot])
                    slot = i;
            }
        }
        _until[slot] = Time.Time + ShowSeconds;
        if (lines[slot] is { } text)
        {
            text.Value = caption;
            text.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        var now = Time.Time;
        for (var i = 0; i < lines.Length; i++)
        {
            if (_until[i] > 0f && now >= _until[i])
                Clear(i);
        }
    }

    private void Clear(int i)
    {
        _until[i] = 0f;
        if (lines[i] is { } text)
        {
            text.Value = string.Empty;
            text.Enabled = false;
        }
    }

    /// <summary>How many caption lines show now.</summary>
    public int ShowingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < lines.Length; i++)
            {
                if (_until[i] > 0f)
                    n++;
            }
            return n;
        }
    }
}
