namespace Kiln.UI;

/// <summary>
/// A one-line text input. While it holds the input focus (a press on it gives it the focus) it takes the
/// characters typed this frame and backspace from <see cref="Input"/>, filtered by its
/// <see cref="ContentType"/>; Enter ends the edit. <see cref="OnValueChanged"/> reports every change of the
/// text, by typing or by code; <see cref="OnEndEdit"/> reports the text when the focus leaves. Losing and
/// regaining the focus keeps the caret and the selection.
/// </summary>
public sealed class InputField : Selectable, IFocusHandler
{
    [Authored] private string _text = "";
    private bool _focused;
    private int _caret = -1;
    private int _anchor = -1;

    /// <summary>The label that shows the text and the caret.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>The most characters typing may produce; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>When true, typing changes nothing.</summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = Color.Black;

    /// <summary>Raised with the new text after every change.</summary>
    public CallbackList<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses the focus.</summary>
    public CallbackList<string> OnEndEdit { get; } = new();

    /// <summary>The text; writing a different text raises <see cref="OnValueChanged"/>. Null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public bool IsFocused => _focused;

    /// <summary>The index the caret stands before; typing inserts there.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(_caret < 0 ? _text.Length : _caret, 0, _text.Length);
        set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; Show(); }
    }

    /// <summary>The other end of the selection; the selection runs between it and the caret.</summary>
    public int SelectionAnchor => Math.Clamp(_anchor < 0 ? CaretPosition : _anchor, 0, _text.Length);

    public bool HasSelection => SelectionAnchor != CaretPosition;

    /// <summary>Selects the characters from <paramref name="anchor"/> to <paramref name="caret"/>.</summary>
    public void Select(int anchor, int caret)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _caret = Math.Clamp(caret, 0, _text.Length);
        Show();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Changes the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the field the input focus.</summary>
    public void ActivateInputField() => SystemToJoin<EventSystem>().SetFocus(SceneObject);

    /// <summary>Takes the input focus away; the caret and the selection stay for when it comes back.</summary>
    public void DeactivateInputField()
    {
        if (_focused) ExistingSystem<EventSystem>()?.SetFocus(null);
    }

    void IFocusHandler.OnFocusGained()
    {
        _focused = true;
        Show();
    }

    void IFocusHandler.OnFocusLost()
    {
        _focused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => DeactivateInputField();

    protected override void OnUpdate()
    {
        if (!_focused || ReadOnly || !IsInteractable()) return;
        var before = _text;
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Length; i++) Type(typed[i]);
        if (Input.GetKeyDown(Key.Backspace)) Backspace();
        if (Input.GetKeyDown(Key.Left)) CaretPosition -= 1;
        if (Input.GetKeyDown(Key.Right)) CaretPosition += 1;
        if (!ReferenceEquals(before, _text))
        {
            Show();
            OnValueChanged.Invoke(_text);
        }
        if (Input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value == _text) return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Type(char c)
    {
        int start = Math.Min(SelectionAnchor, CaretPosition), end = Math.Max(SelectionAnchor, CaretPosition);
        var rest = string.Concat(_text.AsSpan(0, start), _text.AsSpan(end));
        if (!Accepts(rest, start, c) || (CharacterLimit > 0 && rest.Length >= CharacterLimit)) return;
        _text = rest.Insert(start, c.ToString());
        _caret = _anchor = start + 1;
    }

    private void Backspace()
    {
        int start = Math.Min(SelectionAnchor, CaretPosition), end = Math.Max(SelectionAnchor, CaretPosition);
        if (start == end)
        {
            if (start == 0) return;
            start--;
        }
        _text = _text.Remove(start, end - start);
        _caret = _anchor = start;
    }

    /// <summary>Whether <paramref name="c"/> may be inserted at <paramref name="index"/> of <paramref name="text"/>.</summary>
    private bool Accepts(string text, int index, char c)
    {
        if (char.IsControl(c)) return false;
        if (ContentType == InputContentType.Standard) return true;
        if (char.IsAsciiDigit(c)) return index > 0 || !text.StartsWith('-');
        if (c == '-') return index == 0 && !text.StartsWith('-');
        return ContentType == InputContentType.DecimalNumber && (c is '.' or ',') && text.IndexOfAny(['.', ',']) < 0;
    }

    /// <summary>Shows the text, the placeholder and, while focused, the caret.</summary>
    private void Show()
    {
        if (KObject.Live(TextComponent))
        {
            TextComponent.Value = _text;
            TextComponent.CaretIndex = _focused ? CaretPosition : -1;
            TextComponent.CaretColor = CaretColor;
        }
        if (KObject.Live(Placeholder)) Placeholder.Enabled = _text.Length == 0;
    }
}
