using Hackline.Platform.Core;

namespace Hackline.Game.Cues;

/// <summary>Shows the exit door's red "shut" light until the door's open light comes on.</summary>
public sealed class DoorLamp : Component
{
    public Entity? OpenLight;
    public Entity? ShutLight;

    protected override void OnFrame()
    {
        if (OpenLight == null || ShutLight == null) return;
        var shut = !OpenLight.ActiveSelf;
        if (ShutLight.ActiveSelf != shut) ShutLight.SetActive(shut);
    }
}
