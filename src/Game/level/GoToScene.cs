using Hackline.Platform.Core;

/// <summary>A button action: opens the scene named <see cref="scene"/>.</summary>
public sealed class GoToScene : Component
{
    public string scene = "";

    public void _GoToScene() => Engine.LoadScene(scene);
}
