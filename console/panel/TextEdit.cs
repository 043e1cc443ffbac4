using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// One text field's edit: committed when it ends (Enter, or the focus moving away), cancelled by Esc, which puts
/// back the text the field had when the edit began.
/// </summary>
internal sealed class TextEdit
{
    private readonly Action<string> _commit;
    private readonly Action<string> _onEndEdit;
    private InputField? _field;
    private string _before = "";
    private bool _wasFocused;
    private bool _cancelling;

    public TextEdit(Action<string> commit)
    {
        _commit = commit;
        _onEndEdit = OnEndEdit;
    }

    public bool IsFocused => KObject.Live(_field) && _field.IsFocused;

    public void Attach(InputField? field)
    {
        _field = field;
        field?.OnEndEdit.AddListener(_onEndEdit);
    }

    public void Detach() => _field?.OnEndEdit.RemoveListener(_onEndEdit);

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
            _field.DeactivateInputField();
        }
        finally
        {
            _cancelling = false;
        }
        _wasFocused = false;
    }

    private void OnEndEdit(string text)
    {
        _wasFocused = false;
        if (!_cancelling) _commit(text);
    }
}
