/*
 * Opens and closes the path map by scaling its Transform between zero and one, and informs
 * listeners through OnSetVisibleScrool: false on opening, true on closing. Show first refreshes
 * the cursor, then scales in, waits in AnnounceLevels and raises OnInitLevels, on which UICursor
 * plays a pending advance. The panel starts at zero scale and opens by itself on the first frame
 * only when the save's owner has LoadTrophyRoad set.
 */
using System.Collections;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;
using Hackline.Platform.Tweens;

namespace Zelmar.UI;

/// <summary>The path-map panel of the main menu: scales in over the carousel and, once in,
/// tells the cursor to play a pending advance.</summary>
public sealed class UIStartLocationController : Component
{
    public const float ScaleSeconds = 0.1f;
    public const float AdvanceDelaySeconds = 0.8f;

    public delegate void SetVisibleScrool(bool visible);
    public delegate void InitLevels();

    private static readonly EngineEvent<SetVisibleScrool> OnSetVisibleScroolHandlers = new();
    public static event SetVisibleScrool? OnSetVisibleScrool { add => OnSetVisibleScroolHandlers.Add(value); remove => OnSetVisibleScroolHandlers.Remove(value); }
    private static readonly EngineEvent<InitLevels> OnInitLevelsHandlers = new();
    public static event InitLevels? OnInitLevels { add => OnInitLevelsHandlers.Add(value); remove => OnInitLevelsHandlers.Remove(value); }

    public Entity? fade;
    public Entity? backButton;
    public Entity? _levelSelect;
    public UICursor? UICursor;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnFirstFrame()
    {
        Transform.LocalScale = Vector3.Zero;
        if (PersistableSO.Instance is not { } owner || !owner || !owner.LoadTrophyRoad) return;
        _levelSelect?.SetActive(false);
        Show();
    }

    public void Show()
    {
        IsOpen = true;
        // Done before the scale-in, so that the cursor already stands at its old level, or at the
        // current one if no advance is pending, when the panel appears.
        if (UICursor) UICursor!.InitLevels();
        Transform.TweenScale(1f, ScaleSeconds).SetRealTime()
            .OnStart(() =>
            {
                fade?.SetActive(true);
                backButton?.SetActive(true);
                OnSetVisibleScroolHandlers.Handlers?.Invoke(false);
            })
            .OnComplete(() => StartRoutine(AnnounceLevels()));
    }

    public void Hide()
    {
        IsOpen = false;
        Transform.TweenScale(0f, ScaleSeconds).SetRealTime().OnStart(() =>
        {
            fade?.SetActive(false);
            backButton?.SetActive(false);
            OnSetVisibleScroolHandlers.Handlers?.Invoke(true);
        });
    }

    /// <summary>Closes the panel without its animation (the menu leaves the locations tab, whose
    /// hidden widgets would miss the end of a tween).</summary>
    public void CloseAtOnce()
    {
        IsOpen = false;
        // A scale tween still running would otherwise write over the zero scale set next.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        fade?.SetActive(false);
        backButton?.SetActive(false);
        OnSetVisibleScroolHandlers.Handlers?.Invoke(true);
    }

    public void LeftButtonClick() => SetLocation(0);

    public void RightBUttonClick() => SetLocation(1);

    private static void SetLocation(int id)
    {
        // Changes the record only: the map is not redrawn here, and UICursor takes up the new
        // location at its next InitLevels.
        if (PersistableSO.Instance is { } owner && owner && owner.SaveAsset is { } save) save.PPrefs.currentLocation = id;
    }

    private IEnumerator AnnounceLevels()
    {
        // Together with the 0.1 second scale-in, the advance begins about 0.9 seconds after Show.
        yield return Wait.RealSeconds(AdvanceDelaySeconds);
        OnInitLevelsHandlers.Handlers?.Invoke();
    }
}
