using System.Runtime.CompilerServices;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>
/// The developer console's window: a panel with a header, a version footer, a side menu of module links and a
/// pin toggle. It is opened and closed by the activator and tells the game through two static notifications.
/// </summary>
public sealed class ZelkoConsole : Behaviour
{
    public const string Version = "v0.1.5";

    /// <summary>How far the panel slides sideways to uncover the menu, in canvas units.</summary>
    private const float MenuWidth = 400f;

    private static readonly EngineLocal<StrongBox<bool>> s_open = new(static () => new());

    /// <summary>Whether the running engine's console is open.</summary>
#pragma warning disable IDE1006 // The name of the flag is fixed.
    private static bool _isOpen
#pragma warning restore IDE1006
    {
        get => s_open.ValueIfRunning?.Value ?? false;
        set => s_open.Value.Value = value;
    }

    public Text? versionFooter;
    public RectTransform? consoleRoot;
    public ModuleLink? moduleLinksTemplate;
    public RectTransform? moduleLinksRoot;
    public Text? moduleHeader;
    public Toggle? modulePinToggle;
    public ToggleGroup? moduleLinksToggleGroup;
    public List<ZelkoConsoleModule> modules = new();

    /// <summary>The area under the header where module pages sit; a page added with <see cref="AddModule"/> goes here.</summary>
    public RectTransform? moduleBody;

    private Routine? _currentAnimation;
    private readonly List<(ModuleLink Link, ZelkoConsoleModule Module)> _moduleLinkToModule = new();
    private bool _isMenuOpen;
    private ZelkoConsoleModule? _currentModule;
    private bool _linksMade;

    /// <summary>Raised with the new state whenever the console opens or closes.</summary>
    public static event Action<bool> OnConsoleVisibilityChanged
    {
        add => ConsoleNotifications.OnConsoleVisibilityChanged += value;
        remove => ConsoleNotifications.OnConsoleVisibilityChanged -= value;
    }

    /// <summary>Raised with the console's new state on every open and close, except while a module is pinned (one is on screen either way).</summary>
    public static event Action<bool> OnModuleVisibilityChanged
    {
        add => ConsoleNotifications.OnModuleVisibilityChanged += value;
        remove => ConsoleNotifications.OnModuleVisibilityChanged -= value;
    }

    /// <summary>The module whose link was last switched on or off.</summary>
    public ZelkoConsoleModule? CurrentModule => _currentModule;

    /// <summary>Whether the console is open; true while it covers the game.</summary>
    public static bool IsConsoleOpen => _isOpen;

    private bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            if (value) SystemToJoin<EventSystem>().TakeKeyboard(SceneObject);
            else ExistingSystem<EventSystem>()?.ReleaseKeyboard(SceneObject);
            if (KObject.Live(consoleRoot)) consoleRoot.SceneObject.SetActive(value);
            var mode = value ? DisplayMode.InConsole : DisplayMode.InGame;
            foreach (var module in modules) module.SetDisplayMode(mode);
            if (!value)
                foreach (var module in modules) module.IsVisible = module.KeepInGame;
            else
                foreach (var (link, module) in _moduleLinkToModule) module.IsVisible = link.toggle?.IsOn == true;
            if (!modules.Exists(m => m.KeepInGame)) ConsoleNotifications.RaiseModuleVisibilityChanged(value);
            ConsoleNotifications.RaiseConsoleVisibilityChanged(value);
        }
    }

    private bool IsMenuOpen
    {
        get => _isMenuOpen;
        set
        {
            _isMenuOpen = value;
            if (_currentAnimation is not null) StopRoutine(_currentAnimation);
            if (!KObject.Live(consoleRoot)) return;
            var root = consoleRoot;
            _currentAnimation = AnimationUtils.Animate<float>(this, x =>
            {
                root.OffsetMin = root.OffsetMin with { X = x };
                root.OffsetMax = root.OffsetMax with { X = x };
            }, static (start, end, f) => start + (end - start) * Math.Clamp(f, 0f, 1f), 0.1f, root.OffsetMin.X, value ? MenuWidth : 0f);
        }
    }

    public void ToggleConsole() => IsOpen = !IsOpen;

    /// <summary>
    /// Adds a page to the console: moves the module's object into <see cref="moduleBody"/>, stretched over it, and
    /// gives it a menu link after the others. The page is hidden until its link is chosen (or it is pinned).
    /// </summary>
    public void AddModule(ZelkoConsoleModule module)
    {
        if (modules.Contains(module)) return;
        if (KObject.Live(moduleBody))
        {
            var rect = RectTransform.Of(module.SceneObject);
            rect.Transform.SetParent(moduleBody.Transform, false);
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
        modules.Add(module);
        module.IsVisible = module.KeepInGame;
        if (_linksMade) AddLink(module);
    }

    public void ToggleMenu() => IsMenuOpen = !_isMenuOpen;

    /// <summary>Forgets the open state and the listeners, as a new run of the app does.</summary>
    protected override void OnCreate()
    {
        World.KeepAcrossScenes(SceneObject);
        if (KObject.Live(versionFooter)) versionFooter.Value = Version;
        modulePinToggle?.OnValueChanged.AddListener(OnModulePinToggle);
    }

    protected override void OnStart()
    {
        InitUI();
        IsOpen = false;
    }

    protected override void OnDestroy() => modulePinToggle?.OnValueChanged.RemoveListener(OnModulePinToggle);

    /// <summary>Esc closes the open console; with a text field focused, Esc first leaves the field (its edit takes the key).</summary>
    protected override void OnUpdate()
    {
        if (!_isOpen || !Input.GetKeyDown(Key.Escape)) return;
        if (ExistingSystem<EventSystem>()?.FocusedObject?.GetComponent<InputField>() is { IsFocused: true }) return;
        IsOpen = false;
    }

    private void InitUI()
    {
        if (!KObject.Live(moduleLinksTemplate) || !KObject.Live(moduleLinksRoot) || !KObject.Live(moduleLinksToggleGroup))
        {
            Log.Error($"{this}: the module link template, its root or the toggle group is not set; the console has no menu", this);
            return;
        }
        foreach (var module in modules) AddLink(module);
        _linksMade = true;
        // Each link reported its state as it was made, so the header would describe the last module: describe
        // the selected one, or select the first when none is on.
        var selected = _moduleLinkToModule.Find(p => p.Link.toggle?.IsOn == true);
        if (selected.Link is null && _moduleLinkToModule.Count > 0)
        {
            selected = _moduleLinkToModule[0];
            selected.Link.toggle?.SetIsOnWithoutNotify(true);
        }
        if (selected.Module is not null) Describe(selected.Module);
    }

    private void AddLink(ZelkoConsoleModule module)
    {
        var link = World.Instantiate(moduleLinksTemplate!, moduleLinksRoot!.Transform);
        link.Initialise(moduleLinksToggleGroup!, isOn => OnModuleLinkToggled(module, isOn), module);
        _moduleLinkToModule.Add((link, module));
    }

    private void OnModuleLinkToggled(ZelkoConsoleModule module, bool isOn)
    {
        module.IsVisible = isOn;
        Describe(module);
        module.SetDisplayMode(_isOpen ? DisplayMode.InConsole : DisplayMode.InGame);
    }

    /// <summary>Makes the header and the pin toggle describe <paramref name="module"/>.</summary>
    private void Describe(ZelkoConsoleModule module)
    {
        if (KObject.Live(moduleHeader)) moduleHeader.Value = module.moduleName;
        _currentModule = module;
        if (!KObject.Live(modulePinToggle)) return;
        modulePinToggle.SceneObject.SetActive(module.CanBeLocked);
        modulePinToggle.IsOn = module.KeepInGame;
    }

    private void OnModulePinToggle(bool isOn)
    {
        if (_currentModule is not null) _currentModule.KeepInGame = isOn;
    }
}
