using Hackline.Platform.Core;

namespace Hackline.Platform.UI;

/// <summary>Screen-space widgets: pointer events and layout.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    internal UiSystem(Engine engine) { _engine = engine; }

    internal void ProcessPointer() { }

    internal void Layout() { }
}
