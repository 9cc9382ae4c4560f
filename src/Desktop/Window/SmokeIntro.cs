using Hackline.Platform.Core;
using Zelmar.UI;

namespace Hackline.Desktop.Window;

/// <summary>For smoke runs that look at a level: closes the stage-enter popup and the first-play
/// hint once they are up, as a player pressing Go and dragging would, so the level plays.</summary>
internal static class SmokeIntro
{
    public static void Dismiss(Engine engine)
    {
        if (UIController.Instance is { } ui && ui && ui.IsStageEnterPopupOpen) ui.GoButtonHandler();
        if (engine.FindComponent<DragToAim>() is { } hint && hint.IsActiveAndEnabled)
        {
            hint.Hide();
            hint.Enabled = false;
        }
    }
}
