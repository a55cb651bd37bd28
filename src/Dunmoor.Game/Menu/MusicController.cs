using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>
/// The long-lived interface sound player: button clicks, rewards, upgrades and head shots, each
/// played once over whatever is already sounding, and silent while the stored sound switch is off.
/// </summary>
public sealed class MusicController : Behaviour
{
    public AudioClip? buttonAudioClip;
    public AudioClip? bonusAudioClip;
    public AudioClip? powerUpAudioClip;
    public AudioClip? headShotClip;
    public AudioSource? _audioSource;

    public static MusicController? InstanceOf(Runtime runtime) => runtime.Instances.Get<MusicController>();

    protected override void OnCreated()
    {
        if (!Runtime.Instances.TryRegister(this))
        {
            SceneObject.Destroy();
            return;
        }
        Runtime.Scenes.KeepAcrossScenes(SceneObject);
    }

    protected override void OnStarted()
    {
        // The menu scene gives the object its source; one made here keeps a bare object working.
        _audioSource = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void OnDestroyed() => Runtime.Instances.Unregister(this);

    public void PlayButtonSound() => PlayOnce(buttonAudioClip);
    public void PlayBonusSound() => PlayOnce(bonusAudioClip);
    public void PlayPowerUpSound() => PlayOnce(powerUpAudioClip);
    public void PlayHeadShotSound() => PlayOnce(headShotClip);

    /// <summary>Reads the switch every time, so turning sound on makes that very click heard.</summary>
    public void CheckVolume()
    {
        if (_audioSource is null)
            return;
        _audioSource.Mute = Runtime.Store.GetInt(ProgressKeys.Sound) == 0;
    }

    private void PlayOnce(AudioClip? clip)
    {
        CheckVolume();
        _audioSource?.PlayOneShot(clip);
    }
}
