using Hackline.Platform.Core;

namespace Zelmar.UI;

/// <summary>The trophy cups of the path map, one per key level: won once the key level is
/// behind the cursor, and pulsing when the cursor's advance passes it.</summary>
public sealed class KeyLevelCups : Component
{
    public List<UICupController> cups = new();
    public UICursor? cursor;

    private int _shownLevel = -1;
    private int _shownLocation = -1;

    protected override void OnEnabled() => UICursor.OnAnimationKeyLevel += Passed;

    protected override void OnDisabled() => UICursor.OnAnimationKeyLevel -= Passed;

    // The cursor's level only changes when the map opens or advances; comparing two numbers a
    // frame is all the watching costs.
    protected override void OnFrame()
    {
        if (!cursor) return;
        var level = ShownLevel();
        if (level == _shownLevel && cursor!.locationID == _shownLocation) return;
        _shownLevel = level;
        _shownLocation = cursor!.locationID;
        for (var i = 0; i < cups.Count; i++)
            cups[i].Change(i < cursor.indexKeyLevels.Count && cursor.indexKeyLevels[i] < level);
    }

    private int ShownLevel()
    {
        if (PersistableSO.Instance is { } owner && owner && owner.SaveAsset?.PPrefs is { } record && record.enableAnimation == mySwitch.On)
            return record.prevLevel;
        return cursor!.currentLevel;
    }

    private void Passed(float y, bool animation)
    {
        if (!animation || !cursor) return;
        for (var i = 0; i < cursor!.keyLevels.Count && i < cups.Count; i++)
            if (cursor.keyLevels[i] && cursor.keyLevels[i].Transform.LocalPosition.Y == y) cups[i].Animation();
    }
}
