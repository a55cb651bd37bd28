namespace Dunmoor.Engine.Animation;

/// <summary>The running state of one layer in one animator: the state playing, and the one it fades to.</summary>
internal sealed class LayerPlayback(AnimatorLayer layer)
{
    public AnimatorLayer Layer { get; } = layer;
    public float Weight = layer.DefaultWeight;
    public bool[]? Allowed;

    public AnimatorState? Current;
    public float CurrentTime;
    public bool CurrentFresh;

    public AnimatorState? Next;
    public float NextTime;
    public bool NextFresh;
    public float FadeElapsed;
    public float FadeDuration;

    public bool InTransition => Next is not null;
    public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    public void Enter(AnimatorState state, float normalizedTime)
    {
        Current = state;
        CurrentTime = normalizedTime;
        CurrentFresh = true;
        Next = null;
    }

    public void FadeTo(AnimatorState state, float seconds, float normalizedTime)
    {
        if (seconds <= 0f || Current is null)
        {
            Enter(state, normalizedTime);
            return;
        }
        // A new fade over a fade keeps whichever side the eye already sees most of.
        if (Next is not null && FadeWeight >= 0.5f)
            FinishFade();
        Next = state;
        NextTime = normalizedTime;
        NextFresh = true;
        FadeElapsed = 0f;
        FadeDuration = seconds;
    }

    public void FinishFade()
    {
        Current = Next;
        CurrentTime = NextTime;
        CurrentFresh = NextFresh;
        Next = null;
    }
}
