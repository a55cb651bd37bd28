using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Hud;

/// <summary>The red flash over the whole screen when the player is hurt, and the darkening when the player falls.</summary>
public sealed class PainFade : Behaviour
{
    /// <summary>How much faster than the fade length the flash clears.</summary>
    public const float Speed = 1.15f;

    public Image? painImageComponent;

    // The flash runs here frame by frame rather than as a task, so a hail of hits makes no garbage.
    private enum Mode { Idle, Flash, Darken }

    private Mode _mode;
    private Color _color, _from;
    private float _t, _alpha, _length;

    protected override void OnCreated() => painImageComponent ??= GetComponent<Image>();

    /// <summary>Starts a flash, replacing one still running, so a burst of hits keeps the screen red rather than stacking.</summary>
    public void Flash(Color color, float fadeLength)
    {
        if (_mode == Mode.Darken)
            return;
        Wake();
        _mode = Mode.Flash;
        _color = color;
        _alpha = Math.Clamp(color.A, 0f, 1f);
        _length = MathF.Max(fadeLength, 1e-4f);
        _t = 0f;
        // At full strength at once: the flash must not wait a frame for its own update to come round.
        if (painImageComponent is not null)
            painImageComponent.Color = color.WithAlpha(_alpha);
    }

    /// <summary>The flash as a timed task, for callers that wait on it.</summary>
    public IEnumerator FadeIn(Color color, float fadeLength)
    {
        Flash(color, fadeLength);
        while (_mode == Mode.Flash)
            yield return null;
    }

    /// <summary>Darkens the screen to a colour over some seconds and holds it there (the player has fallen).</summary>
    public void Darken(Color color, float seconds)
    {
        Wake();
        _mode = Mode.Darken;
        _from = painImageComponent?.Color ?? Color.Clear;
        _color = color;
        _length = MathF.Max(seconds, 1e-4f);
        _t = 0f;
    }

    private void Wake()
    {
        if (!SceneObject.ActiveSelf)
            SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (painImageComponent is not { } image || _mode == Mode.Idle)
            return;
        if (_mode == Mode.Flash)
        {
            // Starts at full strength, gone after length / 1.15, over after three lengths.
            _t += Time.DeltaTime * Speed;
            image.Color = _color.WithAlpha(MathF.Max(0f, _alpha * (1f - _t / _length)));
            if (_t >= 3f * _length)
                _mode = Mode.Idle;
            return;
        }
        // Real time: the level stops the clock when the fail panel comes up, the darkening still finishes.
        _t = MathF.Min(_t + Time.UnscaledDeltaTime, _length);
        image.Color = Color.Lerp(_from, _color, _t / _length);
    }
}
