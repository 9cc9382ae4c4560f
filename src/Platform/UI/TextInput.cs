using System.Text;
using Hackline.Platform.Input;
using Hackline.Platform.Math;

namespace Hackline.Platform.UI;

/// <summary>A one-line text field. A press on it takes the input focus (the game then does
/// not read the keyboard or steer); typed characters go in at the caret; Backspace deletes,
/// Left and Right move the caret; Enter, Escape or a press elsewhere ends the edit.</summary>
public sealed class TextInput : Control
{
    private string _text = "";
    private int _caret;

    /// <summary>Shown in <see cref="PlaceholderColor"/> while the text is empty.</summary>
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    public TextAlign Align { get; set; } = TextAlign.Left;
    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public TextContentType ContentType { get; set; } = TextContentType.Standard;

    /// <summary>Raised with the new text whenever it changes, by typing or by code.</summary>
    public event Action<string>? OnValueChanged;
    /// <summary>Raised with the text when the edit ends.</summary>
    public event Action<string>? OnEndEdit;

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            _caret = _text.Length;
            OnValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int Caret
    {
        get => _caret;
        set => _caret = System.Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused => ReferenceEquals(Engine.Ui.FocusedInput, this);

    /// <summary>Takes the input focus (ending another field's edit).</summary>
    public void Focus()
    {
        if (IsActiveAndEnabled) Engine.Ui.SetFocus(this);
    }

    /// <summary>Ends the edit when this field has the focus.</summary>
    public void Unfocus()
    {
        if (IsFocused) Engine.Ui.SetFocus(null);
    }

    protected internal override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (Pressable) Focus();
    }

    protected override void Clicked() { }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Unfocus();
    }

    internal void RaiseEndEdit() => OnEndEdit?.Invoke(_text);

    /// <summary>Applies one frame of keyboard input while focused.</summary>
    internal void Type(InputState input)
    {
        if (input.GetKeyDown(Key.Left)) Caret = _caret - 1;
        if (input.GetKeyDown(Key.Right)) Caret = _caret + 1;
        var text = _text;
        var caret = _caret;
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            var cut = char.IsLowSurrogate(text[caret - 1]) && caret > 1 ? 2 : 1;
            text = text.Remove(caret - cut, cut);
            caret -= cut;
        }
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var insert = new StringBuilder(typed.Length);
            foreach (var rune in typed.EnumerateRunes())
                if (Accepts(rune, text, caret + insert.Length)) insert.Append(rune.ToString());
            var room = CharacterLimit > 0 ? System.Math.Max(0, CharacterLimit - text.Length) : int.MaxValue;
            var add = insert.Length <= room ? insert.ToString() : insert.ToString(0, room);
            if (add.Length > 0 && char.IsHighSurrogate(add[^1])) add = add[..^1];
            text = text.Insert(caret, add);
            caret += add.Length;
        }
        if (text != _text)
        {
            _text = text;
            _caret = caret;
            OnValueChanged?.Invoke(_text);
        }
        else _caret = caret;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) Unfocus();
    }

    private bool Accepts(Rune rune, string text, int at)
    {
        if (Rune.IsControl(rune)) return false;
        if (ContentType != TextContentType.IntegerNumber) return true;
        if (rune.Value is >= '0' and <= '9') return !(at == 0 && text.StartsWith('-'));
        return rune.Value == '-' && at == 0 && !text.StartsWith('-');
    }

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;
}
