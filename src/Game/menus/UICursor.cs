/*
 * Turns a level number into a height between the key-level markers and keeps the path map in step
 * with the save. InitLevels must run first: it copies the save's levels, fills indexKeyLevels and
 * sets up the markers, which the height lookup then relies on. With an advance pending it places
 * the cursor at prevLevel, and Init, reached later through OnInitLevels, starts the glide to
 * currentLevel. When the glide ends, the passed markers are told by event to complete, and the
 * save's prevLevel and animation switch are settled so that the advance plays once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hackline.Platform.Core;
using Hackline.Platform.Input;
using Hackline.Platform.Tweens;
using Hackline.Platform.UI;
using Hackline.Platform.Routines;

namespace Zelmar.UI;

/// <summary>The cursor of the level path map: sits at the current level, glides up to it after a
/// win and tells the key levels it passes to show themselves completed.</summary>
public sealed class UICursor : Component
{
    /// <summary>Key levels with their chest kinds, per location, bottom to top.</summary>
    private static readonly (int Level, ChestType Kind)[][] KeyLevelTable =
    {
        new[] { (1, ChestType.Bronze), (5, ChestType.Silver), (10, ChestType.Gold), (15, ChestType.Bronze), (20, ChestType.Silver) },
        new[] { (21, ChestType.Gold), (25, ChestType.Bronze), (30, ChestType.Silver), (35, ChestType.Gold), (40, ChestType.Bronze) },
    };

    public delegate void AnimationKeyLevel(float y, bool animation);

    /// <summary>The key-level marker at local height y shows itself completed, animated or at once.</summary>
    private static readonly EngineEvent<AnimationKeyLevel> OnAnimationKeyLevelHandlers = new();
    public static event AnimationKeyLevel? OnAnimationKeyLevel { add => OnAnimationKeyLevelHandlers.Add(value); remove => OnAnimationKeyLevelHandlers.Remove(value); }

    public List<UILevel> keyLevels = new();
    public List<int> indexKeyLevels = new();
    public Label? levelName;
    public Button? bttStart;
    public PPrefs? pPrefs;
    public int currentLevel;
    public int prevLevel;
    public int locationID;
    public float startPosY;

    protected override void OnEnabled() => UIStartLocationController.OnInitLevels += Init;

    protected override void OnDisabled() => UIStartLocationController.OnInitLevels -= Init;

    protected override void OnFirstFrame() => InitLevels();

    protected override void OnFrame()
    {
        // Debug: step the cursor one level on without animation.
        if (!Engine.Input.GetKeyDown(Key.Space)) return;
        // Only this component's copy moves on; the save keeps its level.
        currentLevel++;
        WithoutAnimation(currentLevel);
    }

    /// <summary>
    /// Gives an empty list for a location outside the table, so InitLevels sets up no markers and
    /// GetPositionY2 leaves the cursor where it is.
    /// </summary>
    public static IReadOnlyList<(int Level, ChestType Kind)> KeyLevelsOf(int location) =>
        location >= 0 && location < KeyLevelTable.Length ? KeyLevelTable[location] : Array.Empty<(int, ChestType)>();

    public void InitLevels()
    {
        if (SaveAsset is not { } save) return;
        pPrefs = save.PPrefs;
        locationID = pPrefs.currentLocation;
        indexKeyLevels = new List<int>();
        var table = KeyLevelsOf(locationID);
        for (var i = 0; i < table.Count; i++)
        {
            indexKeyLevels.Add(table[i].Level);
            if (i < keyLevels.Count && keyLevels[i]) keyLevels[i].Init(table[i].Level, (int)table[i].Kind);
        }
        currentLevel = pPrefs.currentLevel;
        prevLevel = pPrefs.prevLevel;
        // With an advance pending the map opens at the old level, so that Animation has a distance
        // to cover.
        var shown = pPrefs.enableAnimation == mySwitch.On ? prevLevel : currentLevel;
        SetLevelText(shown);
        WithoutAnimation(shown);
        if (bttStart)
        {
            if (locationID == 0) bttStart!.Pressable = currentLevel <= PlayerPrefsDatabase.LevelsPerLocation;
            else if (locationID == 1) bttStart!.Pressable = currentLevel > PlayerPrefsDatabase.LevelsPerLocation;
        }
    }

    public void Init()
    {
        if (pPrefs != null && pPrefs.enableAnimation == mySwitch.On && currentLevel != prevLevel) Animation();
    }

    public void WithoutAnimation(int level)
    {
        Transform.LocalPosition = new Vector3(0f, GetPositionY2(level), 0f);
        CheckLevles();
    }

    public void CheckLevles()
    {
        var y = Transform.LocalPosition.Y;
        foreach (var marker in keyLevels)
        {
            if (!marker) continue;
            var my = marker.Transform.LocalPosition.Y;
            // Strictly below: the marker the cursor stands on is still to be won, so it is not
            // completed here.
            if (my < y) OnAnimationKeyLevelHandlers.Handlers?.Invoke(my, false);
        }
    }

    public void Animation()
    {
        // Kept before the tween moves the cursor: CheckLevles(2f) needs the start height to tell
        // newly passed markers from older ones.
        startPosY = Transform.LocalPosition.Y;
        Transform.TweenLocalMoveY(GetPositionY2(currentLevel), 1f)
            .OnStart(FlipLabel)
            .OnComplete(() =>
            {
                StartRoutine(CheckLevles(2f));
                if (SaveAsset is { } save)
                {
                    save.ChangePrevLevel(currentLevel);
                    save.SetEnableAnimation(mySwitch.Off);
                }
                prevLevel = currentLevel;
            });
    }

    /// <summary>Plays the completion of each key level passed during this advance, one after another.</summary>
    public IEnumerator CheckLevles(float time)
    {
        var y = Transform.LocalPosition.Y;
        // Works on a copy because the loop is suspended for seconds between markers, and a change
        // to keyLevels in that time would break the enumeration.
        foreach (var marker in keyLevels.ToArray())
        {
            if (!marker) continue;
            var my = marker.Transform.LocalPosition.Y;
            // The range includes the start height and excludes the new one. Going from level 5 to
            // 6 thus completes marker 5, where the cursor stood before.
            if (my >= y || my < startPosY) continue;
            var prize = marker.Transform.Find("Prize");
            OnAnimationKeyLevelHandlers.Handlers?.Invoke(my, true);
            yield return Wait.Seconds(prize != null && prize.Entity.ActiveSelf ? time : time * 0.5f);
        }
    }

    /// <summary>The cursor's height on the track for a level, between the key-level markers.</summary>
    public float GetPositionY2(int level)
    {
        var count = System.Math.Min(indexKeyLevels.Count, keyLevels.Count);
        if (count == 0) return Transform.LocalPosition.Y;
        for (var i = 0; i < count; i++)
            if (indexKeyLevels[i] == level) return MarkerY(i);
        for (var i = 0; i + 1 < count; i++)
        {
            int low = indexKeyLevels[i], high = indexKeyLevels[i + 1];
            if (level <= low || level >= high) continue;
            var gap = high - low;
            // Levels between two markers start 60 above the lower one and climb by an integer
            // step. Between 5 and 10 the step is 50 / 3 = 16, so levels 6 to 9 sit at +60, +76,
            // +92 and +108. A gap of 2 has a single level in between, set at +85, and is handled
            // apart because gap - 2 would divide by zero.
            var step = gap == 2 ? 25 : 50 / (gap - 2);
            var offset = gap == 2 ? 85 : 60;
            return MarkerY(i) + offset + step * (level - low - 1);
        }
        // Outside the shown location's key levels (a finished location viewed again, or one
        // without a track): rest at the nearer end of the track.
        return level < indexKeyLevels[0] ? MarkerY(0) : MarkerY(count - 1);
    }

    private float MarkerY(int i) => keyLevels[i] ? keyLevels[i].Transform.LocalPosition.Y : 0f;

    private void FlipLabel()
    {
        if (!levelName) return;
        var label = levelName!.Transform;
        // The number is swapped at scale zero, out of sight; both halves together last as long as
        // the one-second glide.
        label.TweenScale(0f, 0.5f).OnComplete(() =>
        {
            SetLevelText(pPrefs?.currentLevel ?? currentLevel);
            label.TweenScale(1f, 0.5f);
        });
    }

    private void SetLevelText(int level)
    {
        if (levelName) levelName!.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    private static PlayerPrefsDatabase? SaveAsset =>
        PersistableSO.Instance is { } owner && owner ? owner.SaveAsset : null;
}
