using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// One group of the debug panel: a header with the group's name and fold toggle, and the group's widgets, all
/// in a flow layout. The header is the layout's first element, a full row of <see cref="HeaderHeight"/>: it
/// gives a named group its header space, and is hidden for the ungrouped entries.
/// </summary>
public sealed class DebuggableGroupGUI : Behaviour
{
    /// <summary>Header space above the widgets of a named group, in canvas units.</summary>
    public const float HeaderHeight = 60f;

    public string groupName = "";
    public Text? label;
    public Toggle? toggle;

    /// <summary>The header row holding the label and the toggle.</summary>
    public RectTransform? header;

    private RectTransform? _rect;
    private readonly List<RectTransform> elements = new();
    private Action<bool>? _onToggle;

    public string GroupName
    {
        get => groupName;
        set
        {
            groupName = value;
            if (KObject.Live(label)) label.Value = value;
        }
    }

    /// <summary>True for the ungrouped entries: no fold toggle and no header space.</summary>
    public bool UseToggle
    {
        set
        {
            if (KObject.Live(toggle))
            {
                toggle.IsOn = !value;
                toggle.SceneObject.SetActive(!value);
            }
            if (KObject.Live(header)) header.SceneObject.SetActive(!value);
        }
    }

    /// <summary>The widgets added, in order.</summary>
    public IReadOnlyList<RectTransform> Elements => elements;

    public void AddElement(RectTransform rect)
    {
        _rect ??= RectTransform.Of(SceneObject);
        rect.Transform.SetParent(_rect.Transform, true);
        elements.Add(rect);
        if (KObject.Live(toggle) && toggle.SceneObject.ActiveSelf) rect.SceneObject.SetActive(toggle.IsOn);
    }

    protected override void OnCreate() => _rect = RectTransform.Of(SceneObject);

    protected override void OnEnable()
    {
        _onToggle ??= OnToggle;
        toggle?.OnValueChanged.AddListener(_onToggle);
    }

    protected override void OnDisable()
    {
        if (_onToggle is not null) toggle?.OnValueChanged.RemoveListener(_onToggle);
    }

    private void OnToggle(bool isOn)
    {
        foreach (var element in elements)
            if (KObject.Live(element)) element.SceneObject.SetActive(isOn);
    }
}
