using System.Numerics;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a two-component vector entry in two number fields, each with its drag handle.</summary>
public sealed class DebuggableVector2GUI : DebuggableFieldBaseGUI<Vector2>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public Vector2 displayed;

    private VectorFields? _fields;

    protected override bool IsEditing => _fields?.IsEditing == true;

    protected override Vector2 DisplayedValue
    {
        get => displayed;
        set
        {
            displayed = value;
            ShowComponents();
        }
    }

    public void OnXDragged(float delta) => Move(0, displayed.X + delta);

    public void OnYDragged(float delta) => Move(1, displayed.Y + delta);

    protected override void OnEnable()
    {
        base.OnEnable();
        _fields ??= new VectorFields([inputFieldX, inputFieldY], Move);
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

    private void Move(int component, float value)
    {
        if (!float.IsFinite(value)) return;
        displayed[component] = value;
        ShowComponents();
        UpdateValue(displayed);
    }

    private void ShowComponents()
    {
        _fields?.Show(0, displayed.X);
        _fields?.Show(1, displayed.Y);
    }
}
