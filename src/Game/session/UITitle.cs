using Hackline.Platform.Core;

/// <summary>A title screen that goes away at the first press.</summary>
public sealed class UITitle : Component
{
    protected override void OnFrame()
    {
        if (Engine.Input.PointerPressed) Entity.SetActive(false);
    }
}
