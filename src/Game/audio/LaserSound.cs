using Hackline.Platform.Audio;
using Hackline.Platform.Core;
using Hackline.Platform.Physics;
using Zelmar;

/// <summary>The hum of a laser beam, heard while the character stands in the beam's sound volume.</summary>
public sealed class LaserSound : Component
{
    internal AudioSource? _audioSource;
    internal AudioClip? _idleClip;

    /// <summary>Called by whoever builds the beam's sound volume.</summary>
    public void SetSound(AudioSource? source, AudioClip? clip)
    {
        _audioSource = source;
        _idleClip = clip;
    }

    protected override void OnTriggerEntered(Volume other)
    {
        if (!IsPlayer(other) || !SoundOn || !_audioSource || _idleClip == null) return;
        _audioSource!.Clip = _idleClip;
        _audioSource.Loop = true;
        _audioSource.Play();
    }

    // Leaving always silences the hum, whatever the switch says now.
    protected override void OnTriggerLeft(Volume other)
    {
        if (IsPlayer(other) && _audioSource) _audioSource!.Stop();
    }

    private static bool IsPlayer(Volume other) => other && other.Entity.GetComponent<Player>() != null;

    private static bool SoundOn =>
        PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset?.PPrefs is not { } record || record.sound == mySwitch.On;
}
