using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

namespace Zelmar.UI;

/// <summary>A timed hint: two seconds into play its panel shows for two seconds.</summary>
public class KillAll : Component
{
    private const float ShowAfter = 2f;
    private const float ShowFor = 2f;

    public delegate void CrossHairEnable(bool enable);

    // Kept for the hint panels' common shape; nothing raises it.
#pragma warning disable CS0067
    private static readonly EngineEvent<CrossHairEnable> OnCrossHairEnableHandlers = new();
    public static event CrossHairEnable? OnCrossHairEnable { add => OnCrossHairEnableHandlers.Add(value); remove => OnCrossHairEnableHandlers.Remove(value); }
#pragma warning restore CS0067

    public Entity? panel;

    protected override void OnFirstFrame() => StartRoutine(ShowLater());

    public void Show()
    {
        if (panel) panel!.SetActive(true);
        StartRoutine(HideLater());
    }

    public void Hide()
    {
        if (panel) panel!.SetActive(false);
    }

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(ShowAfter);
        Show();
    }

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(ShowFor);
        Hide();
    }
}
