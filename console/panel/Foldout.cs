/*
 * Keeps the arrow image turned to match the toggle on the same scene object, which OnCreate looks
 * up and OnEnable and OnDisable subscribe to and leave.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>A group's fold arrow: points down while its toggle is on, right while it is off.</summary>
public sealed class Foldout : Behaviour
{
    public RectTransform? foldoutImage;

    private Toggle? _toggle;
    private Action<bool>? _onChanged;

    protected override void OnCreate() => _toggle = SceneObject.GetComponent<Toggle>();

    protected override void OnEnable()
    {
        _onChanged ??= OnToggleChanged;
        _toggle?.OnValueChanged.AddListener(_onChanged);
        // The listener hears only later changes, so the toggle's present state is applied here.
        if (_toggle is not null) OnToggleChanged(_toggle.IsOn);
    }

    protected override void OnDisable()
    {
        if (_onChanged is not null) _toggle?.OnValueChanged.RemoveListener(_onChanged);
    }

    private void OnToggleChanged(bool isOn)
    {
        if (KObject.Live(foldoutImage))
            foldoutImage.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (isOn ? 0f : -90f) * MathF.PI / 180f);
    }
}
