using Hackline.Platform.Core;

namespace Hackline.Platform.Audio;

/// <summary>Sound sources and the output they play through.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine) { _engine = engine; }

    internal void Update() { }

    internal void Shutdown() { }
}
