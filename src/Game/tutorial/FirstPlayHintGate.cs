using Hackline.Platform.Core;
using Hackline.Platform.UI;
using Zelmar.UI;

namespace Hackline.Game.Tutorial;

/// <summary>Keeps the tutorial's hints off the screen while the first-play drag hint is up, so the
/// two never lie one over the other (they come back once the player has moved), and once the level
/// is over, when the result panel has the screen.</summary>
public sealed class FirstPlayHintGate : Component
{
    private Canvas? _canvas;
    private DragToAim? _dragHint;
    private bool _looked;

    protected override void OnAfterFrame()
    {
        _canvas ??= GetComponent<Canvas>();
        if (!_looked)
        {
            _dragHint = Engine.FindComponent<DragToAim>(includeHidden: true);
            _looked = true;
        }
        if (_canvas == null) return;
        var open = !DragHintUp(_dragHint) && !(UIController.Instance is { } ui && ui && ui.isGameFinishCondition);
        if (_canvas.Enabled != open) _canvas.Enabled = open;
    }

    private static bool DragHintUp(DragToAim? hint) => hint != null && hint && hint.panel is { } panel && panel && panel.ActiveSelf;
}
