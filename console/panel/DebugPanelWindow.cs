/*
 * Builds the debug page from the registry: one group object per group, and in it one widget per
 * entry whose type has a template. OnCreate indexes the templates, loads the registry and only
 * then subscribes to its change event; OnStart does the first build. Each later notification runs
 * RefreshUI, which destroys the children of contentRoot and instantiates new ones, so state held
 * in a widget does not outlive a rebuild.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// The live-debug page: fills the registry by scanning the loaded code when it first becomes active, then shows
/// every registered entry as a widget chosen by the entry's value type, grouped, and rebuilds on every later registration.
/// </summary>
public sealed class DebugPanelWindow : Behaviour
{
    public List<DebuggableItemBaseGUI> debuggableItemBaseGUI = new();
    public RectTransform? contentRoot;
    public DebuggableGroupGUI? debuggableGroupGUI;

    private readonly Dictionary<Type, DebuggableItemBaseGUI> _debuggableUIToType = new();
    private Action? _onDebugItemChanged;
    private Engine? _engine;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The app is published untrimmed; a trimmed publish roots every assembly that carries markers.")]
    protected override void OnCreate()
    {
        // The first template listed for a type wins; a later one for the same type is only logged.
        foreach (var template in debuggableItemBaseGUI)
            if (!_debuggableUIToType.TryAdd(template.DataType, template))
                Log.Warning($"{this}: a second widget template for {template.DataType.Name} is ignored", this);
        ReflectionCore.LoadDebuggableData();
        _engine = Engine.Current;
        _onDebugItemChanged = OnDebugItemChanged;
        DebugConsole.OnDebugItemChanged += _onDebugItemChanged;
    }

    protected override void OnStart() => RefreshUI();

    protected override void OnDestroy()
    {
        if (_onDebugItemChanged is not null) DebugConsole.OnDebugItemChanged -= _onDebugItemChanged;
    }

    /// <summary>Rebuilds for a new registration; a panel whose engine has ended (its run is over) stops listening instead.</summary>
    private void OnDebugItemChanged()
    {
        // The event is static, so it can still call a panel left from an earlier engine; that
        // panel must drop out before RefreshUI touches its objects.
        if (IsDestroyed || _engine is null || _engine != Engine.Current)
        {
            DebugConsole.OnDebugItemChanged -= _onDebugItemChanged;
            return;
        }
        RefreshUI();
    }

    private void RefreshUI()
    {
        if (!KObject.Live(contentRoot)) return;
        if (!KObject.Live(debuggableGroupGUI))
        {
            Log.Error($"{this}: the group template is not set; the panel stays empty", this);
            return;
        }
        var root = contentRoot.Transform;
        for (int i = 0; i < root.ChildCount; i++) World.Destroy(root.GetChild(i).SceneObject);
        foreach (var (group, entries) in DebugConsole.DebugGroups)
        {
            var g = World.Instantiate(debuggableGroupGUI, root);
            g.Transform.LocalScale = Vector3.One;
            // Set before the AddElement calls, which read the toggle to decide whether a new
            // widget starts shown. The group named "" gets no header or toggle; "General" gets
            // both, unfolded.
            g.UseToggle = group.Length == 0;
            g.GroupName = group;
            foreach (var (property, meta) in entries)
            {
                var widget = InstantiateUI(meta.propertyType, group, property, meta.IsReadOnly);
                if (widget is not null) g.AddElement(RectTransform.Of(widget.SceneObject));
                else Log.Warning($"Unsupported debug item type {meta.propertyType.Name} for field \"{meta.propertyName}\". Skipping.");
            }
        }
    }

    private DebuggableItemBaseGUI? InstantiateUI(Type dataType, string group, string property, bool isReadOnly)
    {
        // The lookup is by exact type, so an enum entry needs a template for that very enum; on
        // null the caller logs a warning and skips the entry.
        if (!_debuggableUIToType.TryGetValue(dataType, out var template)) return null;
        // contentRoot is only the first parent, already checked by RefreshUI; AddElement then
        // moves the widget under its group.
        var widget = World.Instantiate(template, contentRoot!.Transform);
        widget.Transform.LocalScale = Vector3.One;
        widget.Group = group;
        widget.Property = property;
        widget.IsReadOnly = isReadOnly;
        return widget;
    }
}
