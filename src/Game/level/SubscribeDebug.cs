using Hackline.Platform.Core;
using Hackline.Platform.UI;

/// <summary>Hands a scene's debug widgets to the scene's <see cref="DebugSettings"/> on its first frame.</summary>
public sealed class SubscribeDebug : Component
{
    public TextInput? level;
    public Button? debugButton;
    public Button? releaseButton;
    public List<Entity> objectsToEnable = new();

    private DebugSettings? _debugSettings;

    protected override void OnFirstFrame()
    {
        _debugSettings = Engine.FindComponent<DebugSettings>();
        _debugSettings?.Subscribe(level, debugButton, releaseButton, objectsToEnable);
    }
}
