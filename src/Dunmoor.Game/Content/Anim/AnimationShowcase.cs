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

    /// <summary>A weapon in the model's hands, put away for the steps that hold none.</summary>
    public SceneObject? heldWeapon;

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

    /// <summary>
    /// The player body's locomotion and weapon holds, in the order a player would meet them.
    /// Each step sets every parameter it depends on, so the cycle can start at any step.
    /// </summary>
    public AnimationShowcase PlayerSteps()
    {
        const int rifle = 5, pistol = 3, none = 0;
        Add("Idle, rifle", 2.5f, a => Body(a, 0, 0f, rifle));
        Add("Walk", 3f, a => Body(a, 0, 1f, rifle));
        Add("Side step left", 2f, a => Body(a, 0, 1f, rifle, moveDir: 2));
        Add("Side step right", 2f, a => Body(a, 0, 1f, rifle, moveDir: 3));
        Add("Run", 3f, a => Body(a, 1, 1f, rifle));
        Add("Crouch", 2f, a => Body(a, 2, 0f, rifle));
        Add("Crouch walk", 3f, a => Body(a, 2, 1f, rifle));
        Add("Going prone", 1.2f, a => Body(a, 6, 0f, none, prone: 1));
        Add("Prone", 1.5f, a => Body(a, 6, 0f, none));
        Add("Prone crawl", 3f, a => Body(a, 6, 1f, none));
        Add("Getting up", 1.2f, a => Body(a, 0, 0f, none, prone: 2));
        Add("Jump and fall", 1.6f, a => Body(a, 3, 0f, none));
        Add("Land", 1.2f, a => Body(a, 0, 0f, none));
        Add("Swim, treading", 2.5f, a => Body(a, 4, 0f, none));
        Add("Swim", 3f, a => Body(a, 4, 0f, none, swim: 1f));
        Add("Climb", 3f, a => Body(a, 0, 0f, none, climbing: true));
        Add("Pistol", 2f, a => Body(a, 0, 0f, pistol));
        Add("Rifle, firing", 2f, a => { Body(a, 0, 0f, rifle, arms: 2); a.SetTrigger("Fire"); });
        Add("Reload", 2.6f, a => Body(a, 0, 0f, rifle, arms: 3));
        Add("Switch weapon", 1.2f, a => { Body(a, 0, 0f, rifle, arms: 4); a.SetTrigger("Pull"); });
        Add("Weapon lowered", 1.5f, a => Body(a, 0, 0f, rifle, arms: 0));
        return Add("Unarmed", 2f, a => Body(a, 0, 0f, none));
    }

    private void Body(Animator a, int moveState, float forwardSpeed, int weaponType, int prone = 0, float swim = 0f, bool climbing = false, int arms = -1, int moveDir = 0)
    {
        a.SetInteger("MoveDir", moveDir);
        a.SetFloat("StrafeAmt", moveDir >= 2 ? 1f : 0f);
        a.SetInteger(PlayerBodyAnimator.MoveState, moveState);
        a.SetFloat(PlayerBodyAnimator.ForwardSpeed, forwardSpeed);
        a.SetInteger(PlayerBodyAnimator.WeaponType, weaponType);
        a.SetInteger(PlayerBodyAnimator.ProneTransition, prone);
        a.SetFloat(PlayerBodyAnimator.SwimBlend, swim);
        a.SetBool(PlayerBodyAnimator.Climbing, climbing);
        // The arms layer shows only while an action runs; the hold layer gives way to it then.
        a.SetInteger(PlayerBodyAnimator.ArmsState, Math.Max(arms, 1));
        a.SetLayerWeight(1, arms >= 0 ? 1f : 0f);
        a.SetLayerWeight(2, arms >= 0 ? 0f : 1f);
        heldWeapon?.SetActive(weaponType != 0);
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
