using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.UI;
using Zelmar;

/// <summary>A label that shows the number of the level being played.</summary>
public sealed class LevelNumder : Component
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<Label>() is not { } label) return;
        if (PersistableSO.Instance is { } owner && owner && owner.SaveAsset?.PPrefs is { } save)
            label.Text = save.currentLevel.ToString(CultureInfo.InvariantCulture);
    }
}
