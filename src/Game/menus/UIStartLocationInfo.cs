using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A card of the location carousel: the lock or unlock picture, and the lock and
/// description while the location is locked.</summary>
public sealed class UIStartLocationInfo : Component
{
    public int nLocation;
    public LocationShortInfo? location;
    public Image? ico;
    public string? lockImg;
    public string? unlockImg;
    public Entity? locker;
    public Entity? discription;
    public Entity? pers;

    protected override void OnFirstFrame()
    {
        if (PersistableSO.Instance is not { } owner || !owner || owner.SaveAsset is not { } save) return;
        location = save.GetLocationShortInfo(nLocation);
        var locked = location is not { isOpen: mySwitch.On };
        if (ico) ico!.Sprite = locked ? lockImg : unlockImg;
        locker?.SetActive(locked);
        discription?.SetActive(locked);
        pers?.SetActive(!locked);
    }
}
