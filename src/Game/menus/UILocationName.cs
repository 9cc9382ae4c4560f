/*
 * Reads the current location from the save on the first frame, puts its name in the title and
 * shows one of two buildings; a later change of location needs another Refresh call.
 */
using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>The path map's title: the current location's name and the building that goes with it.</summary>
public sealed class UILocationName : Component
{
    public const string FirstLocationName = "Ubicorp inc.";

    public Label? _locationTitle;
    public Entity? _firstBuilding;
    public Entity? _secondBuilding;

    protected override void OnFirstFrame() => Refresh();

    public void Refresh()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        var name = save.PPrefs.GetCurrentLocation()?.location?.name ?? "";
        if (_locationTitle) _locationTitle!.Text = name;
        // The building hangs on an exact, case-sensitive match of the name.
        var first = name == FirstLocationName;
        _firstBuilding?.SetActive(first);
        _secondBuilding?.SetActive(!first);
    }
}
