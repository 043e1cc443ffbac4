/*
 * Runs a registered operation through DebugConsole.Invoke when its button is clicked, listening to
 * the button only between OnEnable and OnDisable with a delegate made once and reused.
 */
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>Triggers an operation entry with a button; an operation that throws is logged once and the console stays open.</summary>
public sealed class DebuggableActionGUI : DebuggableItemBaseGUI
{
    public Button? button;

    private Action? _onClick;

    public override Type DataType => typeof(Action);

    protected override void OnEnable()
    {
        base.OnEnable();
        _onClick ??= OnClick;
        button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (_onClick is not null) button?.OnClick.RemoveListener(_onClick);
    }

    internal void OnClick()
    {
        try
        {
            DebugConsole.Invoke(groupName, propertyName, SelectedObject);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A call made through reflection wraps what the operation threw, so the inner
            // exception is logged to show the real cause.
            var cause = ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
            Log.Exception(cause, $"Debug action \"{groupName}.{propertyName}\" failed", this);
        }
    }
}
