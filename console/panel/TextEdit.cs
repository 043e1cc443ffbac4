using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// One text field's edit, live: every change the tester types is reported as it happens, the end of the edit
/// (Enter, or the focus moving away) is reported once more, and Esc cancels it, putting back the text the field had
/// when the edit began and reporting that text as a change, so what the live changes wrote is undone.
/// </summary>
internal sealed class TextEdit
{
    private readonly Action<string> _changed;
    private readonly Action<string> _ended;
    private readonly Action<string> _onValueChanged;
    private readonly Action<string> _onEndEdit;
    private InputField? _field;
    private string _before = "";
    private bool _wasFocused;
    private bool _cancelling;

    /// <param name="changed">Called with the text after each change the tester makes, and with the old text on Esc.</param>
    /// <param name="ended">Called with the text when the edit ends, unless Esc cancelled it.</param>
    public TextEdit(Action<string> changed, Action<string> ended)
    {
        _changed = changed;
        _ended = ended;
        _onValueChanged = OnValueChanged;
        _onEndEdit = OnEndEdit;
    }

    public bool IsFocused => KObject.Live(_field) && _field.IsFocused;

    public void Attach(InputField? field)
    {
        _field = field;
        field?.OnValueChanged.AddListener(_onValueChanged);
        field?.OnEndEdit.AddListener(_onEndEdit);
    }

    public void Detach()
    {
        _field?.OnValueChanged.RemoveListener(_onValueChanged);
        _field?.OnEndEdit.RemoveListener(_onEndEdit);
    }

    /// <summary>Watches the focus and Esc; call once per frame.</summary>
    public void Update()
    {
        if (!KObject.Live(_field)) return;
        bool focused = _field.IsFocused;
        if (focused && !_wasFocused)
        {
            _before = _field.Text;
            NumberText.MarkInvalid(_field, false);
        }
        _wasFocused = focused;
        if (!focused || !Input.GetKeyDown(Key.Escape)) return;
        _cancelling = true;
        try
        {
            _field.SetTextWithoutNotify(_before);
            _changed(_before);
            _field.DeactivateInputField();
        }
        finally
        {
            _cancelling = false;
        }
        _wasFocused = false;
    }

    /// <summary>A change while the field has the focus is the tester's typing; changes made by code are not reported.</summary>
    private void OnValueChanged(string text)
    {
        if (!_cancelling && IsFocused) _changed(text);
    }

    private void OnEndEdit(string text)
    {
        _wasFocused = false;
        if (!_cancelling) _ended(text);
    }
}
