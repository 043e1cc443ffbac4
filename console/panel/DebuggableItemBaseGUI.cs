using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>Base of every widget of the debug panel: shows one registry entry by its display name and finds the object the entry acts on.</summary>
public abstract class DebuggableItemBaseGUI : Behaviour
{
    private static readonly ConcurrentDictionary<Type, Func<object?>> FindFirstByType = new();
    private static readonly MethodInfo FindFirstMethod = typeof(Scene).GetMethod(nameof(Scene.FindFirst))!;

    public string groupName = "";
    public string propertyName = "";
    public bool isReadOnly;
    public Text? label;

    private KObject? _selectedObject;
    private CanvasGroup? _inputBlocker;

    /// <summary>The value type this widget edits.</summary>
    public abstract Type DataType { get; }

    public string Group
    {
        get => groupName;
        set { groupName = value; RefreshUI(); }
    }

    public string Property
    {
        get => propertyName;
        set { propertyName = value; RefreshUI(); }
    }

    public bool IsReadOnly
    {
        get => isReadOnly;
        set { isReadOnly = value; RefreshUI(); }
    }

    /// <summary>
    /// The object the entry acts on: the first active object of the entry's target type, found on first need and
    /// kept while it exists; none for a static member's entry or while no such object exists.
    /// </summary>
    protected object? SelectedObject
    {
        get
        {
            if (KObject.Live(_selectedObject)) return _selectedObject;
            _selectedObject = null;
            if (propertyName.Length == 0 || !TryTargetType(out var type) || !typeof(KObject).IsAssignableFrom(type)) return null;
            _selectedObject = FindFirst(type)() as KObject;
            return _selectedObject;
        }
    }

    public void SetSelectedObject(KObject? target) => _selectedObject = target;

    protected override void OnEnable()
    {
        _inputBlocker = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        RefreshUI();
    }

    /// <summary>Shows the display name and blocks pointer input on a read-only entry.</summary>
    protected virtual void RefreshUI()
    {
        if (KObject.Live(label)) label.Value = NicifyVariableName(propertyName);
        if (_inputBlocker is not null) _inputBlocker.Interactable = !isReadOnly;
    }

    /// <summary>Shows or hides every button among the widget's active descendants: a read-only entry has no increment buttons.</summary>
    protected void ShowButtons(bool visible)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<Button>(includeInactive: false))
            button.SceneObject.SetActive(visible);
    }

    /// <summary>The name with a space before each capital that follows a character that is not a capital.</summary>
    internal static string NicifyVariableName(string name)
    {
        var result = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1])) result.Append(' ');
            result.Append(c);
        }
        return result.ToString();
    }

    private bool TryTargetType(out Type type)
    {
        type = typeof(object);
        if (!DebugConsole.DebugGroups.TryGetValue(groupName, out var entries) || !entries.ContainsKey(propertyName)) return false;
        type = DebugConsole.GetTargetType(groupName, propertyName);
        return true;
    }

    private static Func<object?> FindFirst(Type type)
    {
        // Func<T> of a class T is a Func<object?>: the search runs without reflection after the first time.
        return FindFirstByType.GetOrAdd(type, static t =>
            (Func<object?>)FindFirstMethod.MakeGenericMethod(t).CreateDelegate(typeof(Func<>).MakeGenericType(t)));
    }
}
