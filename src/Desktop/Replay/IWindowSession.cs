using Hackline.Game;
using Hackline.Platform.Core;
using Hackline.Platform.Input;

namespace Hackline.Desktop.Replay;

/// <summary>A window run that is not plain play: a replay watched, play recorded, a level being
/// designed. The window asks it at fixed points; a run without one plays as usual.</summary>
internal interface IWindowSession
{
    /// <summary>The engine's clock and seed; null for the window's own.</summary>
    IClock? Clock { get; }
    int? Seed { get; }
    /// <summary>The frame time to run at; null for the window's real one.</summary>
    float? FrameTime { get; }
    /// <summary>Before the game is set up.</summary>
    void Configure(GameSettings settings);
    /// <summary>After the game is set up, before the first scene loads; false stops the run.</summary>
    bool Ready(Engine engine);
    /// <summary>The input the coming frame sees, given what the window read.</summary>
    InputSnapshot Input(Engine engine, InputSnapshot window);
    bool Done { get; }
    /// <summary>After the window closed: the exit code.</summary>
    int Finish();
}
