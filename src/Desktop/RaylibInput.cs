/*
 * Polls Raylib once per call and translates the result into the engine's terms, with a key table
 * built once for the process. Read refills and returns the same snapshot object each time, so a
 * caller that needs earlier values must copy them. The viewport has to be updated before Read,
 * because the mouse position is converted through it.
 */
using System.Numerics;
using System.Text;
using Hackline.Platform.Input;
using Raylib_cs;

namespace Hackline.Desktop;

/// <summary>Reads mouse, keyboard and the first gamepad into the engine's input snapshot; the
/// mouse is the primary pointer and the single touch.</summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();
    private readonly InputSnapshot _snapshot = new();
    private readonly StringBuilder _typed = new();

    public InputSnapshot Read(Window.GameViewport viewport)
    {
        _snapshot.PointerPosition = viewport.ToGame(Raylib.GetMousePosition());
        _snapshot.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        _snapshot.PointerPressedEvent = Raylib.IsMouseButtonPressed(MouseButton.Left);
        _snapshot.PointerReleasedEvent = Raylib.IsMouseButtonReleased(MouseButton.Left);
        _snapshot.ScrollWheel = Raylib.GetMouseWheelMove();

        _snapshot.KeysHeld.Clear();
        _snapshot.KeysPressedEvent.Clear();
        foreach (var (from, to) in Keys)
        {
            if (Raylib.IsKeyDown(from)) _snapshot.KeysHeld.Add(to);
            if (Raylib.IsKeyPressed(from)) _snapshot.KeysPressedEvent.Add(to);
        }

        _typed.Clear();
        // GetCharPressed takes one code point off Raylib's queue and returns 0 when it is empty,
        // so the loop collects all characters typed since the last read. A code point above U+FFFF
        // becomes two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) _typed.Append(char.ConvertFromUtf32(c));
        _snapshot.TypedText = _typed.ToString();

        // Reset first because the snapshot is reused: without a gamepad, the last stick and
        // trigger values would otherwise stay.
        _snapshot.Stick = Vector2.Zero;
        _snapshot.LeftTrigger = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            var stick = new Vector2(x, -y);
            // Lengths up to 0.15 count as rest, and lengths above 1 are cut to 1. Axes (0.1, 0.1)
            // have length 0.14 and give zero; (1, -1) becomes (1, 1) after the flip of Y and then
            // about (0.71, 0.71).
            if (stick.Length() > 0.15f) _snapshot.Stick = stick.Length() > 1f ? Vector2.Normalize(stick) : stick;
            // The trigger rests at −1 and reads 1 fully pulled.
            _snapshot.LeftTrigger = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f, 0f, 1f);
        }
        return _snapshot;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // These three loops pair keys by offset, so they rely on both enums numbering each run
        // consecutively and in the same order.
        for (var i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (var i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.Add((KeyboardKey.Space, Key.Space));
        map.Add((KeyboardKey.Enter, Key.Enter));
        map.Add((KeyboardKey.Escape, Key.Escape));
        map.Add((KeyboardKey.Backspace, Key.Backspace));
        map.Add((KeyboardKey.Tab, Key.Tab));
        map.Add((KeyboardKey.LeftShift, Key.LeftShift));
        map.Add((KeyboardKey.RightShift, Key.RightShift));
        map.Add((KeyboardKey.LeftControl, Key.LeftControl));
        map.Add((KeyboardKey.RightControl, Key.RightControl));
        map.Add((KeyboardKey.Up, Key.Up));
        map.Add((KeyboardKey.Down, Key.Down));
        map.Add((KeyboardKey.Left, Key.Left));
        map.Add((KeyboardKey.Right, Key.Right));
        return map.ToArray();
    }
}
