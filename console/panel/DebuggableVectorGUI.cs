using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Base of the vector widgets: one number field per component, each with its drag handle; a component that is not finite is not taken.</summary>
public abstract class DebuggableVectorGUI<T> : DebuggableFieldBaseGUI<T>
    where T : struct
{
    public T displayed;

    private VectorFields? _fields;

    protected override bool IsEditing => _fields?.IsEditing == true;

    protected override T DisplayedValue
    {
        get => displayed;
        set
        {
            displayed = value;
            ShowComponents();
        }
    }

    /// <summary>The component fields, x first.</summary>
    protected abstract InputField?[] ComponentFields();

    /// <summary>Component <paramref name="index"/> of <see cref="displayed"/>.</summary>
    protected abstract float GetComponent(int index);

    /// <summary>Sets component <paramref name="index"/> of <see cref="displayed"/>.</summary>
    protected abstract void SetComponent(int index, float value);

    public void OnXDragged(float delta) => Move(0, GetComponent(0) + delta);

    public void OnYDragged(float delta) => Move(1, GetComponent(1) + delta);

    protected override void OnEnable()
    {
        base.OnEnable();
        _fields ??= new VectorFields(ComponentFields(), Move);
        _fields.Attach();
        ShowComponents();
    }

    protected override void OnDisable() => _fields?.Detach();

    protected override void OnLateUpdate()
    {
        _fields?.Update();
        base.OnLateUpdate();
    }

    protected override void RefreshUI()
    {
        base.RefreshUI();
        ShowButtons(!isReadOnly);
    }

    /// <summary>Sets component <paramref name="index"/>, shows it and writes the vector.</summary>
    protected void Move(int index, float value)
    {
        if (!float.IsFinite(value)) return;
        SetComponent(index, value);
        ShowComponents();
        UpdateValue(displayed);
    }

    private void ShowComponents()
    {
        if (_fields is null) return;
        for (int i = 0; i < _fields.Count; i++) _fields.Show(i, GetComponent(i));
    }
}
