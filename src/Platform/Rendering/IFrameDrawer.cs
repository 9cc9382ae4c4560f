using Hackline.Platform.Core;

namespace Hackline.Platform.Rendering;

/// <summary>Draws the world and the widgets at the drawing point of the frame.</summary>
public interface IFrameDrawer
{
    void Draw(Engine engine);
}
