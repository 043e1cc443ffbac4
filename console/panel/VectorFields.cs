using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// The component text fields of a vector widget: shows components (never into the field being edited), and reports
/// a component typed into a field as it changes, whenever it reads as a finite number.
/// </summary>
internal sealed class VectorFields
{
    private readonly InputField?[] _fields;
    private readonly TextEdit[] _edits;

    /// <param name="fields">The component fields, x first.</param>
    /// <param name="commit">Called with the component index and the number typed; not called for text that is not a finite number.</param>
    public VectorFields(InputField?[] fields, Action<int, float> commit)
    {
        _fields = fields;
        _edits = new TextEdit[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            int index = i;
            _edits[i] = new TextEdit(
                text =>
                {
                    if (NumberText.TryParse(text, out float value)) commit(index, value);
                },
                text =>
                {
                    bool valid = NumberText.TryParse(text, out float value);
                    NumberText.MarkInvalid(_fields[index], !valid);
                    if (valid) commit(index, value);
                });
        }
    }

    /// <summary>How many component fields there are.</summary>
    public int Count => _fields.Length;

    public bool IsEditing
    {
        get
        {
            foreach (var edit in _edits)
                if (edit.IsFocused) return true;
            return false;
        }
    }

    public void Attach()
    {
        for (int i = 0; i < _fields.Length; i++)
        {
            if (KObject.Live(_fields[i])) _fields[i]!.ContentType = InputContentType.DecimalNumber;
            _edits[i].Attach(_fields[i]);
        }
    }

    public void Detach()
    {
        foreach (var edit in _edits) edit.Detach();
    }

    public void Update()
    {
        foreach (var edit in _edits) edit.Update();
    }

    /// <summary>Shows component <paramref name="index"/>; a field marked invalid keeps its mark and shows the kept value.</summary>
    public void Show(int index, float value)
    {
        var field = _fields[index];
        if (!KObject.Live(field) || field.IsFocused) return;
        var text = NumberText.Format(value);
        if (field.Text != text) field.SetTextWithoutNotify(text);
    }
}
