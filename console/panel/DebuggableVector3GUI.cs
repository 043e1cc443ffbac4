using System.Numerics;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>Edits a three-component vector entry in three number fields, each with its drag handle.</summary>
public sealed class DebuggableVector3GUI : DebuggableFieldBaseGUI<Vector3>
{
    public InputField? inputFieldX;
    public InputField? inputFieldY;
    public InputField? inputFieldZ;
    public Vector3 displayed;

    private VectorFields? _fields;

    protected override bool IsEditing => _fields?.IsEditing == true;

    protected override Vector3 DisplayedValue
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

    public void OnZDragged(float delta) => Move(2, displayed.Z + delta);

    protected override void OnEnable()
    {
        base.OnEnable();
        _fields ??= new VectorFields([inputFieldX, inputFieldY, inputFieldZ], Move);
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
        _fields?.Show(2, displayed.Z);
    }
}
