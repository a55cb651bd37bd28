using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Content.Anim;

/// <summary>
/// Walks an animator through a list of named steps, each setting parameters and holding for a
/// while, round and round: the animation viewer's way of showing every clip of a model.
/// </summary>
public sealed class AnimationShowcase : Behaviour
{
    private readonly List<(string Label, float Seconds, Action<Animator> Apply)> _steps = new();
    private Animator? _animator;
    private string[] _captions = [];
    private float _left;

    public int step;

    /// <summary>A label that shows the title and the step playing, if the viewer has one.</summary>
    public Text? caption;
    public string title = "";

    /// <summary>The label of the step playing, for a caption.</summary>
    public string CurrentLabel => _steps.Count == 0 ? "" : _steps[step].Label;

    public AnimationShowcase Add(string label, float seconds, Action<Animator> apply)
    {
        _steps.Add((label, seconds, apply));
        return this;
    }

    /// <summary>The soldier controller's clips: "AnimState" 0 to 3 with shots, both flinches and the fall.</summary>
    public AnimationShowcase SoldierSteps()
    {
        static void State(Animator a, int s) => a.SetInteger(SoldierAnimator.AnimState, s);
        Add("Idle (AnimState 0)", 3f, a => State(a, 0));
        Add("Walk (AnimState 1)", 4f, a => State(a, 1));
        Add("Run (AnimState 2)", 4f, a => State(a, 2));
        Add("Attack (AnimState 3)", 1f, a => State(a, 3));
        for (var i = 0; i < 3; i++)
            Add("Attack trigger", 0.6f, a => a.SetTrigger(SoldierAnimator.Attack));
        Add("Hit from the front", 1f, a => { State(a, 0); a.SetTrigger(SoldierAnimator.Hit); });
        Add("Hit from behind", 1f, a => a.SetTrigger(SoldierAnimator.HitBack));
        Add("Death fallback", 2.5f, a => a.SetTrigger(SoldierAnimator.Die));
        return Add("Back on his feet", 0.5f, a => a.CrossFade("Idle", 0.3f));
    }

    /// <summary>The player body's locomotion and weapon holds, in the order a player would meet them.</summary>
    public AnimationShowcase PlayerSteps()
    {
        static void Move(Animator a, int state, float speed)
        {
            a.SetInteger(PlayerBodyAnimator.MoveState, state);
            a.SetFloat(PlayerBodyAnimator.ForwardSpeed, speed);
        }
        Add("Idle, rifle", 2.5f, a => { Move(a, 0, 0f); a.SetInteger(PlayerBodyAnimator.WeaponType, 5); });
        Add("Walk", 3f, a => Move(a, 0, 1f));
        Add("Run", 3f, a => Move(a, 1, 1f));
        Add("Crouch", 2f, a => Move(a, 2, 0f));
        Add("Crouch walk", 3f, a => Move(a, 2, 1f));
        Add("Going prone", 1.2f, a => { a.SetInteger(PlayerBodyAnimator.ProneTransition, 1); Move(a, 6, 0f); });
        Add("Prone", 1.5f, a => a.SetInteger(PlayerBodyAnimator.ProneTransition, 0));
        Add("Prone crawl", 3f, a => Move(a, 6, 1f));
        Add("Getting up", 1.2f, a => { a.SetInteger(PlayerBodyAnimator.ProneTransition, 2); Move(a, 0, 0f); });
        Add("Jump and fall", 1.6f, a => { a.SetInteger(PlayerBodyAnimator.ProneTransition, 0); Move(a, 3, 0f); });
        Add("Land", 1.2f, a => Move(a, 0, 0f));
        Add("Swim, treading", 2.5f, a => { Move(a, 4, 0f); a.SetFloat(PlayerBodyAnimator.SwimBlend, 0f); });
        Add("Swim", 3f, a => a.SetFloat(PlayerBodyAnimator.SwimBlend, 1f));
        Add("Climb", 3f, a => { Move(a, 0, 0f); a.SetBool(PlayerBodyAnimator.Climbing, true); });
        Add("Pistol", 2f, a => { a.SetBool(PlayerBodyAnimator.Climbing, false); a.SetInteger(PlayerBodyAnimator.WeaponType, 3); });
        Add("Rifle, firing", 2f, a => { a.SetInteger(PlayerBodyAnimator.WeaponType, 5); a.SetLayerWeight(1, 1f); a.SetInteger(PlayerBodyAnimator.ArmsState, 2); a.SetTrigger("Fire"); });
        Add("Reload", 2.6f, a => a.SetInteger(PlayerBodyAnimator.ArmsState, 3));
        Add("Switch weapon", 1.2f, a => { a.SetInteger(PlayerBodyAnimator.ArmsState, 4); a.SetTrigger("Pull"); });
        Add("Weapon lowered", 1.5f, a => a.SetInteger(PlayerBodyAnimator.ArmsState, 0));
        return Add("Unarmed", 2f, a => { a.SetInteger(PlayerBodyAnimator.ArmsState, 1); a.SetLayerWeight(1, 0f); a.SetInteger(PlayerBodyAnimator.WeaponType, 0); });
    }

    protected override void OnStarted()
    {
        _animator = GetComponent<Animator>();
        step = Math.Clamp(step, 0, Math.Max(0, _steps.Count - 1));
        _captions = new string[_steps.Count];
        for (var i = 0; i < _steps.Count; i++)
            _captions[i] = title + "\n" + _steps[i].Label;
        Begin();
    }

    protected override void OnFrame()
    {
        if (_animator is null || _steps.Count == 0)
            return;
        _left -= Time.DeltaTime;
        if (_left > 0f)
            return;
        step = (step + 1) % _steps.Count;
        Begin();
    }

    private void Begin()
    {
        if (_animator is null || _steps.Count == 0)
            return;
        _left = _steps[step].Seconds;
        _steps[step].Apply(_animator);
        if (caption is not null)
            caption.Value = _captions[step];
    }
}
