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
    // Game time at which the pending double-tap guide shows; negative when none waits. A clock
    // rather than a routine: a robot walking in and out of reach starts no allocation each time.
    private double _guideDueAt = -1;
    private bool _guideShown;

    public TutorialHints(UIController owner) { _owner = owner; }

    public bool IsGuidePending => _guideDueAt >= 0;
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
        _guideDueAt = -1;
        foreach (var panel in _owner.Steps)
            if (panel) panel!.SetActive(false);
    }

    /// <summary>Called every frame a direct-hack target is in reach: the guide comes after a wait.</summary>
    public void ShowDoubleTapGuide()
    {
        if (IsGuideShown) return;
        if (_guideDueAt >= 0)
        {
            if (_owner.Time.Time < _guideDueAt) return;
            _guideDueAt = -1;
            _guideShown = true;
            if (_owner._doubleTapGuide is { } guide && guide) guide.SetActive(true);
            return;
        }
        if (GameStorage.Preferences.GetInt(_owner.doubleTapsPrefs) > GuideLastCount) return;
        _guideDueAt = _owner.Time.Time + GuideDelaySeconds;
    }

    /// <summary>Out of reach, hacking or not aiming: the guide goes at once, and so does a pending one.</summary>
    public void HideDoubleTapGuide()
    {
        _guideDueAt = -1;
        _guideShown = false;
        if (_owner._doubleTapGuide is { } guide && guide && guide.ActiveSelf) guide.SetActive(false);
    }
}
