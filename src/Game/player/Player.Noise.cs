using System.Collections;
using Hackline.Platform.Routines;

public partial class Player
{
    /// <summary>The noise volume's radius: the stick's deflection times the radius multiplier while
    /// moving, 0 while standing. At 0 the volume is switched off as well: a sphere without extent
    /// still touches whatever holds its centre, and a robot whose hearing volume the character
    /// stands in must not hear it standing still.</summary>
    private void SetNoiseRadius(float radius)
    {
        if (!_soundHitBox) return;
        var box = _soundHitBox!;
        if (box.Radius != radius) box.Radius = radius;
        var on = radius > 0f;
        if (box.Enabled != on) box.Enabled = on;
    }

    /// <summary>A level without noise hides the noise volume for good once it is built.</summary>
    private IEnumerator CheckSoundZone()
    {
        while (!LevelBuilt) yield return Wait.Frame;
        if (CurrentLevel.WithoutSoundZone && _soundHitBox) _soundHitBox!.Entity.SetActive(false);
    }
}
