/*
 * Checks that InputState keeps PointerOverWidget set through the frame that reports the release
 * and clears it on the next BeginFrame.
 */
using System.Numerics;
using Hackline.Platform.Input;

namespace Hackline.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_pointer_over_widget_flag_lasts_through_the_release_frame()
    {
        var input = new InputState();
        var snap = new InputSnapshot { PointerPosition = new Vector2(10, 10), PointerHeld = true };
        input.BeginFrame(snap);
        input.PointerOverWidget = true;

        snap.PointerHeld = false;
        input.BeginFrame(snap);
        Assert.True(input.PointerReleased);
        Assert.True(input.PointerOverWidget);

        // The pointer was already up in the previous frame, so the flag drops.
        input.BeginFrame(snap);
        Assert.False(input.PointerOverWidget);
    }
}
