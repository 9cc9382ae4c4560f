using System.Collections;
using Hackline.Platform.Routines;

public partial class Player
{
    /// <summary>The HUD comes with the scene; when it is not there yet the sound switches are
    /// followed, and the direct-hack counter handed over, as soon as it is.</summary>
    private IEnumerator WaitSoundManager()
    {
        while (UIController.Instance is not { } ui || !ui) yield return Wait.Frame;
        SubscribeSound(UIController.Instance!);
        UIController.Instance!.SetDirectHackCounter(_directHacksCounter, _directHacksObject);
    }

    private void SubscribeSound(UIController ui)
    {
        if (_soundSubscribed) return;
        ui.OnChangeSound += OnChangeSoundHandler;
        ui.OnChangeMusic += OnChangeMusicHandler;
        _soundOwner = ui;
        _soundSubscribed = true;
    }

    private void UnsubscribeSound()
    {
        if (!_soundSubscribed || _soundOwner is null) return;
        _soundOwner.OnChangeSound -= OnChangeSoundHandler;
        _soundOwner.OnChangeMusic -= OnChangeMusicHandler;
        _soundOwner = null;
        _soundSubscribed = false;
    }

    /// <summary>The sound switch or the end of the pause: the hacking sound stops when sound is
    /// off, and comes back when the pause closes at a terminal.</summary>
    public void OnChangeSoundHandler(bool pause)
    {
        if (!hackSound) return;
        if (!SoundOn) hackSound!.Stop();
        else if (!pause && (isReadyToHack || isReadyToHackMain)) hackSound!.Play();
    }

    public void OnChangeMusicHandler(bool pause) { }
}
