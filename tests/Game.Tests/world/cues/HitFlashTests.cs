/*
 * Checks that killing the character shows a red overlay over the view, which is no stronger than
 * its full colour while it fades and is hidden again when its time is up.
 */
using Hackline.Game.Cues;
using Hackline.Game.Tests.Players;

namespace Hackline.Game.Tests.World.Cues;

public class HitFlashTests : IDisposable
{
    private readonly PlayerScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_view_flashes_red_once_when_the_character_is_killed_and_the_flash_fades()
    {
        var flash = _scene.Engine.FindComponent<HitFlash>()!.Overlay!;
        _scene.Host.Step(2);
        Assert.False(flash.Entity.ActiveInHierarchy);

        _scene.Player.KillPlayer();
        _scene.Host.StepSeconds(HitFlash.Seconds / 3f);
        Assert.True(flash.Entity.ActiveInHierarchy);
        Assert.InRange(flash.Color.A, 0.05f, HitFlash.Red.A);

        // Brings the total to four thirds of the flash's length, past its end.
        _scene.Host.StepSeconds(HitFlash.Seconds);
        Assert.False(flash.Entity.ActiveInHierarchy);
    }
}
