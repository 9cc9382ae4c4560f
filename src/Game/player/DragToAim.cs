using System.Numerics;
using Hackline.Game.Progression;
using Hackline.Platform.Core;

namespace Zelmar.UI;

/// <summary>The first-play hint: shown (with play paused) on the first plays, counted in the
/// "CountToPlay" preference, until the user drags the pointer.</summary>
public class DragToAim : Component
{
    public const string CountKey = "CountToPlay";
    /// <summary>The last count at which the hint still shows.</summary>
    public const int LastShownCount = 332;
    private const float DragDistance = 10f;

    public delegate void CrossHairEnable(bool enable);

    private static readonly EngineEvent<CrossHairEnable> OnCrossHairEnableHandlers = new();
    public static event CrossHairEnable? OnCrossHairEnable { add => OnCrossHairEnableHandlers.Add(value); remove => OnCrossHairEnableHandlers.Remove(value); }

    public Entity? panel;
    public Vector3 mousePosition;

    protected override void OnFirstFrame()
    {
        if (GameStorage.Preferences.GetInt(CountKey) <= LastShownCount) Show();
        // A hint that never showed has nothing to hide: left on, a drag would restart play
        // under another popup that froze it.
        else Enabled = false;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.PointerPressed) mousePosition = new Vector3(input.PointerPosition, 0f);
        var dragged = input.PointerHeld && Vector2.Distance(input.PointerPosition, new Vector2(mousePosition.X, mousePosition.Y)) > DragDistance;
        // On the desktop the steering keys and the gamepad stick are the drag.
        if (dragged || input.IsSteeringWithoutPointer)
        {
            Hide();
            Enabled = false;
        }
    }

    public void Show()
    {
        var prefs = GameStorage.Preferences;
        prefs.SetInt(CountKey, prefs.GetInt(CountKey) + 1);
        PlayerData.FlushPreferences();
        OnCrossHairEnableHandlers.Handlers?.Invoke(false);
        if (panel) panel!.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Hide()
    {
        // Play restarts only if the hint was the last thing holding it: an open stage-enter popup,
        // dynamite offer or pause froze it for themselves and will restart it when they close.
        if (!AnotherPanelFreezesPlay()) Time.TimeScale = 1f;
        OnCrossHairEnableHandlers.Handlers?.Invoke(true);
        if (panel) panel!.SetActive(false);
    }

    private static bool AnotherPanelFreezesPlay() =>
        UIController.Instance is { } ui && ui && (ui.IsPauseOpen || ui.IsStageEnterPopupOpen || ui.IsDynamitePopupOpen);
}
