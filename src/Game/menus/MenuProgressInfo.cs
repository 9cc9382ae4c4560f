using System.Globalization;
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>The main menu's line about where the player stands: the current location's name and
/// the level the Play button starts. Without the save owner the labels keep their scene text.</summary>
public sealed class MenuProgressInfo : Component
{
    public Label? _locationText;
    public Label? _levelText;

    protected override void OnFirstFrame() => Refresh();

    public void Refresh()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        var record = save.PPrefs;
        if (_locationText && record.GetCurrentLocation()?.location is { } location) _locationText!.Text = location.name;
        if (_levelText) _levelText!.Text = LevelText(record.currentLevel);
    }

    public static string LevelText(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);
}
