using Hackline.Platform.Hosting;

namespace Hackline.Game.Tests.Session;

/// <summary>Level scenes under test start with the stage-enter popup closed, as a player who
/// buys nothing and presses Go at once.</summary>
internal static class StageEnter
{
    public static void Close(HeadlessHost host)
    {
        for (var i = 0; i < 10 && UIController.Instance is { IsStageEnterPopupOpen: false }; i++) host.Step(1);
        if (UIController.Instance is { IsStageEnterPopupOpen: true } hud) hud.GoButtonHandler();
    }
}
