using Hackline.Platform.Core;

namespace Hackline.Game.Replay;

/// <summary>Finds the engine's event sink: the game's objects report through it with one line,
/// <c>PlayEvents.Of(Engine)?.DoorOpen()</c>, which costs a lookup and nothing else while no one listens.</summary>
public static class PlayEvents
{
    public const string ResourceName = "Tools/PlayEventSink";

    public static IPlayEventSink? Of(Engine engine) => engine.Resources.TryLoad<IPlayEventSink>(ResourceName);

    public static void Listen(Engine engine, IPlayEventSink sink) => engine.Resources.Register(ResourceName, sink);

}
