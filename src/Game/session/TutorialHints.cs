using System.Collections;
using Hackline.Game.Progression;
using Hackline.Platform.Core;
using Hackline.Platform.Routines;

namespace Hackline.Game.Session;

/// <summary>The HUD controller's two tutorial aids: numbered hint panels that scene buttons and
/// animations step through, and the double-tap guide that appears while a direct-hack target is in
/// reach, until the player has done ten direct hacks.</summary>
public sealed class TutorialHints
{
    /// <summary>How long a target must stay in reach before the guide shows, in game seconds.</summary>
    public const float GuideDelaySeconds = 2f;
    /// <summary>The guide shows while the direct hacks done number at most this.</summary>
    public const int GuideLastCount = 9;
    /// <summary>A panel shown with hiding asked for goes after this long (game seconds).</summary>
    public const float HideDelaySeconds = 2f;
    /// <summary>The panel a delayed hide brings up next.</summary>
    public const int AfterHideStep = 3;

    private readonly UIController _owner;
    private RoutineHandle? _guideRoutine;
    private bool _guideShown;

    public TutorialHints(UIController owner) { _owner = owner; }

    public bool IsGuidePending => _guideRoutine != null;
    public bool IsGuideShown => _owner._doubleTapGuide is { } guide && guide ? guide.ActiveSelf : _guideShown;

    /// <summary>Shows the panel at <paramref name="id"/> (from 0) and hides every other; with
    /// <paramref name="hide"/> the shown panel goes again after a while.</summary>
    public void InteractTutorialStep(int id, bool hide)
    {
        var steps = _owner.Steps;
        for (var i = 0; i < steps.Count; i++)
        {
            var panel = steps[i];
            if (!panel) continue;
            panel!.SetActive(i == id);
            if (i == id && hide) _owner.StartRoutine(DelayHide(panel));
        }
    }

    public IEnumerator DelayHide(Entity panel)
    {
        yield return Wait.Seconds(HideDelaySeconds);
        if (panel) panel.SetActive(false);
        InteractTutorialStep(AfterHideStep, false);
    }

    /// <summary>Stops every routine of the HUD controller, pending hides included, and hides every panel.</summary>
    public void HideTutor()
    {
        _owner.StopAllRoutines();
        _guideRoutine = null;
        foreach (var panel in _owner.Steps)
            if (panel) panel!.SetActive(false);
    }

    /// <summary>Called every frame a direct-hack target is in reach: the guide comes after a wait.</summary>
    public void ShowDoubleTapGuide()
    {
        if (IsGuideShown || _guideRoutine != null) return;
        if (GameStorage.Preferences.GetInt(_owner.doubleTapsPrefs) > GuideLastCount) return;
        _guideRoutine = _owner.StartRoutine(ShowGuideLater());
    }

    /// <summary>Out of reach, hacking or not aiming: the guide goes at once, and so does a pending one.</summary>
    public void HideDoubleTapGuide()
    {
        if (_guideRoutine != null) _owner.StopRoutine(_guideRoutine);
        _guideRoutine = null;
        _guideShown = false;
        if (_owner._doubleTapGuide is { } guide && guide && guide.ActiveSelf) guide.SetActive(false);
    }

    private IEnumerator ShowGuideLater()
    {
        yield return Wait.Seconds(GuideDelaySeconds);
        _guideRoutine = null;
        _guideShown = true;
        if (_owner._doubleTapGuide is { } guide && guide) guide.SetActive(true);
    }
}
