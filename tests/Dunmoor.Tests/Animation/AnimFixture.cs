/*
 * Gives the animation tests a small rig to drive and ways to read it back. The constructor builds
 * the scene, loads it and runs one frame, so the animator and the event counter are in place
 * before a test touches them. Tests then set parameters, advance the runtime through H, and read
 * the bone pitch, state name or event counts that result.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Animation;

/// <summary>Counts the animation events it receives, by name.</summary>
public sealed class EventCounter : Behaviour
{
    public int Steps;
    public int Hits;
    public float LastArg;

    public void FootstepSfx() => Steps++;

    public void Hit(float arg)
    {
        Hits++;
        LastArg = arg;
    }
}

/// <summary>A headless runtime with one animated object carrying a four-bone rig.</summary>
public sealed class AnimFixture : IDisposable
{
    public AnimFixture(AnimatorController controller)
    {
        // Loading the scene runs this callback, which fills Animator and Counter; both are null
        // until then. The counter sits on the same object as the animator, where the clip events
        // reach it.
        H.Runtime.Scenes.Register("Anim", scene =>
        {
            var model = scene.Create("Model");
            var hips = scene.Create("Hips", model.Transform);
            hips.Transform.LocalPosition = new Vector3(0, 1, 0);
            scene.Create("Spine", hips.Transform);
            scene.Create("LeftUpperArm", hips.Transform.Find("Spine"));
            scene.Create("LeftUpperLeg", hips.Transform);
            Animator = model.AddComponent<Animator>();
            Animator.Controller = controller;
            Counter = model.AddComponent<EventCounter>();
        });
        H.Runtime.Scenes.Load("Anim");
        H.Frames(1);
    }

    public Headless H { get; } = new();
    public Animator Animator { get; private set; } = null!;
    public EventCounter Counter { get; private set; } = null!;

    /// <summary>
    /// DeltaAngle from zero gives a signed angle, so a pitch expressed as 280 degrees reads as -80
    /// and can be compared with the value a clip was given.
    /// </summary>
    public float Pitch(HumanBone bone) => MathX.DeltaAngle(0f, MathX.ToEuler(Animator.GetBoneTransform(bone)!.LocalRotation).X);

    public string State(int layer = 0) => Animator.GetCurrentStateInfo(layer).Name;

    /// <summary>A looping clip that holds one bone at a pitch.</summary>
    public static AnimationClip Hold(string name, HumanBone bone, float pitch, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        // The same key at both ends keeps the pitch constant at every time, the loop seam
        // included, so tests need not care where in the clip they look.
        clip.Bone(bone).Turn(0f, new Vector3(pitch, 0, 0)).Turn(length, new Vector3(pitch, 0, 0));
        return clip;
    }

    public void Dispose() => H.Dispose();
}
