using Hackline.Platform.Core;
using Hackline.Platform.UI;

namespace Zelmar.UI;

/// <summary>A viewport image that lets touches through until it is told to catch them (while a
/// popup lies over the grid).</summary>
public sealed class ViewportRayCastTargetController : Component
{
    public Image? img;

    protected override void OnCreate() => img = Entity.GetComponent<Image>();

    protected override void OnFirstFrame()
    {
        if (img) img!.RaycastTarget = false;
    }

    public void SetRaycastTarget(bool value)
    {
        if (img) img!.RaycastTarget = value;
    }
}
