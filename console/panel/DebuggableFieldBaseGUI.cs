using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// Base of every value widget: polls its entry once per frame after the game's updates and shows it, and writes
/// the tester's changes back through the registry. A value shown by the poll is never written back.
/// </summary>
public abstract class DebuggableFieldBaseGUI<T> : DebuggableItemBaseGUI
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    private bool _polling;

    public override Type DataType => typeof(T);

    /// <summary>The value the widget shows.</summary>
    protected abstract T DisplayedValue { get; set; }

    /// <summary>True while the poll is showing a value: control changes seen then are not the tester's and are not written back.</summary>
    protected bool Polling => _polling;

    /// <summary>True while the tester is editing (a text field holds the focus): the poll leaves the widget alone.</summary>
    protected virtual bool IsEditing => false;

    /// <summary>Writes <paramref name="value"/> to the entry.</summary>
    protected void UpdateValue(T value) => DebugConsole.Set(groupName, propertyName, value, SelectedObject);

    protected override void OnCreate()
    {
        _polling = true;
        DisplayedValue = default!;
        _polling = false;
    }

    protected override void OnLateUpdate() => Poll();

    /// <summary>Shows the entry's current value when it differs from what the widget shows.</summary>
    internal void Poll()
    {
        if (propertyName.Length == 0 || IsEditing) return;
        T? value;
        try
        {
            value = DebugConsole.Get<T>(groupName, propertyName, SelectedObject);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return;
        }
        if (value is null || Comparer.Equals(DisplayedValue, value)) return;
        _polling = true;
        try
        {
            DisplayedValue = value;
        }
        finally
        {
            _polling = false;
        }
    }
}
