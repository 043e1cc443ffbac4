/*
 * Assembles the whole console as one template in code: Register starts the log, registers the
 * settings, then registers what Build returns, and BootStrap later instantiates it. Build lays out
 * two sibling branches under the root, one for what shows over the game and one for the console
 * itself, and hands their rectangles to a helper per module. Each helper creates its page under
 * the body, fills in the module's references and returns the module. The console component is
 * added once these parts exist, and the buttons are bound to it after that. Most positions derive
 * from the shared size constants, so those keep header, menu, body and activator clear of each
 * other.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Systeminfo;

namespace Zelko.DevConsole.Window;

/// <summary>
/// Builds the console's template (window, menu, the four modules, the log viewer, the performance overlay and the
/// activator) and registers it, with the activator's settings, among the app's resources.
/// </summary>
public static class ConsoleTemplate
{
    /// <summary>
    /// The key the template is registered under. BootStrap does not look it up: it loads every
    /// ZelkoConsole among the resources and takes the first.
    /// </summary>
    public const string ResourcePath = "Zelko Console/ZelkoConsole";

    /// <summary>The activator's side in the settings, in canvas units.</summary>
    public const float ActivatorSize = 140f;

    /// <summary>
    /// Sets the header strip, the body's top inset and the free space above the menu links, so the
    /// three move together.
    /// </summary>
    private const float HeaderHeight = 120f;
    private const float FooterHeight = 60f;
    /// <summary>
    /// Also sets the link width: 400 less the links column's inset of 10 on each side gives 380.
    /// </summary>
    private const float MenuWidth = 400f;

    /// <summary>
    /// Anchors run from 0 to 1 with y upwards. Paired with Vector2.One as the maximum, this anchors
    /// a strip along the parent's top edge, and the negative y offsets give its height.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Registers the console template and its settings with the running engine, for <see cref="BootStrap"/> to
    /// create the console from, and starts keeping the log for its viewer: call it first, before content logs.
    /// </summary>
    public static void Register()
    {
        LogHistory.Start();
        // Activator.OnCreate applies the settings' corner and side over the 100 by 100 square that
        // Build gives the activator.
        Resources.Register(ZelkoConsoleSettings.ResourcePath, DataAsset.Create<ZelkoConsoleSettings>("ZelkoConsoleSettings", s =>
        {
            s.activatorMode = AnchorMode.TopLeft;
            s.activatorSize = ActivatorSize;
        }));
        Resources.Register(ResourcePath, Build());
    }

    /// <summary>The console template's component.</summary>
    public static ZelkoConsole Build()
    {
        var rootObject = SceneObject.CreateTemplate("Zelko Console");
        rootObject.AddComponent<Canvas>(c => c.SortOrder = 1000);
        var root = RectTransform.Of(rootObject);

        // The in-game places are beside Console Root, not under it, so hiding that root leaves
        // pinned modules and the error notice on screen.
        var inGame = ConsoleKit.Fill(root, "In Game");
        var liveDebugInGame = ConsoleKit.Stretch(inGame, "LiveDebug In Game", Vector2.Zero, new Vector2(1f, 0.42f), new Vector2(10f, 10f), new Vector2(-10f, 0f));
        // Place puts the pivot at the anchor, so -10, -10 pulls the overlay's top right corner
        // inwards from the screen's.
        var performanceInGame = ConsoleKit.Place(inGame, "Performance In Game", Vector2.One, new Vector2(-10f, -10f), new Vector2(520f, 230f));
        var logsInGame = ConsoleKit.Fill(inGame, "Logs In Game");

        var consoleRoot = ConsoleKit.Fill(root, "Console Root");
        ConsoleKit.Panel(consoleRoot, ConsoleKit.Backdrop, blocksPointer: true);
        // The backdrop is on the parent, so it covers the full screen while only the content
        // follows the safe area.
        var safe = ConsoleKit.Fill(consoleRoot, "Safe Area");
        safe.SceneObject.AddComponent<SafeAreaFitter>();

        // Starts just outside the left edge: anchored at x 0 with offsets -400 and 0, it ends
        // where the safe area begins.
        var menu = ConsoleKit.Stretch(safe, "Menu", Vector2.Zero, new Vector2(0f, 1f), new Vector2(-MenuWidth, 0f), Vector2.Zero);
        ConsoleKit.Panel(menu, ConsoleKit.Bar, blocksPointer: true);
        var toggleGroup = menu.SceneObject.AddComponent<ToggleGroup>();
        var links = ConsoleKit.Stretch(menu, "Links", Vector2.Zero, Vector2.One, new Vector2(10f, 0f), new Vector2(-10f, -HeaderHeight - 10f));
        links.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 10f;
            g.ControlChildCrossSize = true;
        });

        var header = ConsoleKit.Stretch(safe, "Header", TopLeft, Vector2.One, new Vector2(0f, -HeaderHeight), Vector2.Zero);
        ConsoleKit.Panel(header, ConsoleKit.Bar, blocksPointer: true);
        // Starts at 140 + 20 = 160 to stay clear of the activator in the same corner, and ends at
        // 310. The title follows at 330.
        var menuButton = ConsoleKit.Button(ConsoleKit.Place(header, "Menu Button", new Vector2(0f, 0.5f), new Vector2(ActivatorSize + 20f, 0f), new Vector2(150f, 90f)), "Menu", ConsoleKit.Field);
        var title = ConsoleKit.Label(ConsoleKit.Stretch(header, "Title", Vector2.Zero, Vector2.One, new Vector2(ActivatorSize + 190f, 0f), new Vector2(-330f, 0f)), "", ConsoleKit.Ink, TextAnchor.MiddleLeft, 44f);
        // Measured from the right edge, Close covers 10 to 110 and Pin 120 to 310, and the title
        // stops at 330. Widening one means moving the others.
        var pin = ConsoleKit.Toggle(ConsoleKit.Place(header, "Pin", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(190f, 90f)), "Pin");
        var close = ConsoleKit.Button(ConsoleKit.Place(header, "Close", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(100f, 90f)), "X", ConsoleKit.Field);

        var body = ConsoleKit.Stretch(safe, "Body", Vector2.Zero, Vector2.One, new Vector2(0f, FooterHeight), new Vector2(0f, -HeaderHeight));
        var footer = ConsoleKit.Stretch(safe, "Footer", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, FooterHeight));
        ConsoleKit.Panel(footer, ConsoleKit.Bar);
        var version = ConsoleKit.Label(ConsoleKit.Fill(footer, "Version", 10f), "", ConsoleKit.Dim, TextAnchor.MiddleRight, 30f);

        // The first three modules get a place over the game as well as a page. The system page
        // gets only the body, as it has no in-game form.
        var liveDebug = LiveDebug(body, liveDebugInGame);
        var logs = Logs(body, logsInGame);
        var performance = Performance(body, performanceInGame);
        var system = SystemPage(body);

        var console = rootObject.AddComponent<ZelkoConsole>(c =>
        {
            c.versionFooter = version;
            c.consoleRoot = consoleRoot;
            // The link is a template of its own outside this hierarchy, while the links column it
            // is meant for stays empty here.
            c.moduleLinksTemplate = ModuleLinkTemplate();
            c.moduleLinksRoot = links;
            c.moduleHeader = title;
            c.modulePinToggle = pin;
            c.moduleLinksToggleGroup = toggleGroup;
            c.modules = [liveDebug, logs, performance, system];
            c.moduleBody = body;
        });
        // A static lambda cannot capture the console, so it reaches the handler only through
        // Bind's argument.
        menuButton.OnClick.Bind(console, static c => c.ToggleMenu());
        close.OnClick.Bind(console, static c => c.ToggleConsole());

        // Placed under the root rather than Console Root, so it can still take taps while the
        // console is hidden. A tap goes from the button to Activator, which counts it and raises
        // OnActivated on the third within its window.
        var activatorRect = ConsoleKit.Place(root, "Activator", TopLeft, Vector2.Zero, new Vector2(100f, 100f));
        var activatorButton = ConsoleKit.Button(activatorRect, "", new Color(1f, 1f, 1f, 0f)); // invisible: only its three taps show it is there
        var activator = activatorRect.SceneObject.AddComponent<Activator>(a => a.button = activatorButton);
        activator.OnActivated.Bind(console, static c => c.ToggleConsole());
        return console;
    }

    /// <summary>
    /// Builds the menu entry. Its check mark is an accent strip 12 units wide on the left edge, and
    /// the title's inset of 24 keeps the text off it.
    /// </summary>
    private static ModuleLink ModuleLinkTemplate()
    {
        var root = SceneObject.CreateTemplate("Module Link").AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(MenuWidth - 20f, 100f));
        ConsoleKit.Panel(root, ConsoleKit.Field, blocksPointer: true);
        var check = ConsoleKit.Panel(ConsoleKit.Stretch(root, "Selected", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(12f, 0f)), ConsoleKit.Accent);
        var title = ConsoleKit.Label(ConsoleKit.Fill(root, "Title", 24f), "", ConsoleKit.Ink);
        var toggle = root.SceneObject.AddComponent<Toggle>(t => t.Checkmark = check);
        return root.SceneObject.AddComponent<ModuleLink>(l =>
        {
            l.toggle = toggle;
            l.title = title;
        });
    }

    /// <summary>
    /// Uses two levels because LiveDebugModule.SetDisplayMode moves its own object, the page,
    /// between the in-game root and the slot. The slot stays behind as the place to return to, and
    /// must not carry the module itself.
    /// </summary>
    private static LiveDebugModule LiveDebug(RectTransform body, RectTransform inGameRoot)
    {
        var slot = ConsoleKit.Fill(body, "LiveDebug In Console");
        var page = ConsoleKit.Fill(slot, "LiveDebug");
        ConsoleKit.Panel(page, ConsoleKit.Backdrop, blocksPointer: true);
        var content = ConsoleKit.ScrollList(page, "List", 12f, out _);
        var panel = page.SceneObject.AddComponent<DebugPanelWindow>();
        PanelTemplates.Setup(panel, content);
        page.SceneObject.SetActive(false);
        return page.SceneObject.AddComponent<LiveDebugModule>(m =>
        {
            m.moduleName = "Live Debug";
            m.inGameRoot = inGameRoot;
            m.inConsoleRoot = slot;
        });
    }

    /// <summary>
    /// Builds the viewer under the in-game root, while the page holds only an empty slot for it.
    /// Deactivating the page therefore does not stop the viewer from watching for errors.
    /// </summary>
    private static LogsModule Logs(RectTransform body, RectTransform inGameRoot)
    {
        var page = ConsoleKit.Fill(body, "Logs");
        var inConsole = ConsoleKit.Fill(page, "Logs In Console");
        page.SceneObject.SetActive(false);

        var managerRect = ConsoleKit.Fill(inGameRoot, "Log Console");
        // The window must be the manager's first child, so it is created before the popup. It is a
        // separate object so that it can be hidden while the manager keeps running.
        var window = ConsoleKit.Fill(managerRect, "Log Window");
        ConsoleKit.Panel(window, ConsoleKit.Backdrop, blocksPointer: true);
        var bar = ConsoleKit.Stretch(window, "Toolbar", TopLeft, Vector2.One, new Vector2(0f, -90f), Vector2.Zero);
        ConsoleKit.Panel(bar, ConsoleKit.Bar, blocksPointer: true);
        var row = ConsoleKit.Fill(bar, "Filters", 5f);
        // The row just fits the 1080 reference: four filters of 150 plus 160, 100, 80 and 70 make
        // 1010, seven gaps of 8 bring it to 1066, and the insets leave 1070. Another button needs
        // narrower ones.
        row.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 8f;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });
        var (info, infoCount) = Filter(row, "Info");
        var (warning, warningCount) = Filter(row, "Warn");
        var (error, errorCount) = Filter(row, "Error");
        var (progress, progressCount) = Filter(row, "Prog");
        var collapse = ConsoleKit.Toggle(ConsoleKit.Sized(row, "Collapse", new Vector2(160f, 80f)), "Collapse");
        var clear = ConsoleKit.Button(ConsoleKit.Sized(row, "Clear", new Vector2(100f, 80f)), "Clear", ConsoleKit.Field, 30f);
        var size = ConsoleKit.Button(ConsoleKit.Sized(row, "Size", new Vector2(80f, 80f)), "[ ]", ConsoleKit.Field, 30f);
        var closeWindow = ConsoleKit.Button(ConsoleKit.Sized(row, "Close", new Vector2(70f, 80f)), "X", ConsoleKit.Field, 30f);
        // The top inset of 90 matches the toolbar's height.
        var listArea = ConsoleKit.Stretch(window, "List Area", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -90f));
        var rows = ConsoleKit.ScrollList(listArea, "Lines", 0f, out var scroll);

        // A strip 60 units high, 190 below the top edge, starting at 150 to stay right of the
        // activator's column.
        var popup = ConsoleKit.Stretch(managerRect, "Log Popup", TopLeft, Vector2.One, new Vector2(ActivatorSize + 10f, -250f), new Vector2(-10f, -190f));
        var popupButton = ConsoleKit.Button(popup, "", new Color(0.45f, 0.1f, 0.1f, 0.85f), 26f);
        // ConsoleKit.Button returns only the button, so its caption is fetched as the first child.
        // This breaks if Button ever adds another child before the caption.
        var popupText = popup.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        popupText.Alignment = TextAnchor.MiddleLeft;
        popupText.RectTransform.OffsetMin = new Vector2(14f, 0f);

        var manager = managerRect.SceneObject.AddComponent<LogConsoleManager>(m =>
        {
            m.window = window;
            m.rowsRoot = rows;
            m.scroll = scroll;
            m.popup = popup;
            m.popupText = popupText;
            m.infoToggle = info;
            m.warningToggle = warning;
            m.errorToggle = error;
            m.progressToggle = progress;
            m.collapseToggle = collapse;
            m.infoCount = infoCount;
            m.warningCount = warningCount;
            m.errorCount = errorCount;
            m.progressCount = progressCount;
        });
        // Bound once the manager exists, as each handler calls it. The popup opens the window, and
        // ShowWindow then hides the popup.
        clear.OnClick.Bind(manager, static m => m.Clear());
        size.OnClick.Bind(manager, static m => m.ToggleWindowSize());
        closeWindow.OnClick.Bind(manager, static m => m.HideWindow());
        popupButton.OnClick.Bind(manager, static m => m.ShowWindow());
        return page.SceneObject.AddComponent<LogsModule>(m =>
        {
            m.moduleName = "Logs";
            m.inConsoleRoot = inConsole;
            m.inGameRoot = inGameRoot;
            m.logConsoleManager = manager;
            m.closeButton = closeWindow;
            m.resizeButton = size;
        });
    }

    /// <summary>
    /// Makes one level filter, on at first so that its lines show. The count is a child of the
    /// toggle at its right edge, and LogConsoleManager replaces the "0" when it redraws.
    /// </summary>
    private static (Toggle, Text) Filter(RectTransform row, string caption)
    {
        var toggle = ConsoleKit.Toggle(ConsoleKit.Sized(row, caption, new Vector2(150f, 80f)), caption, isOn: true);
        var count = ConsoleKit.Label(ConsoleKit.Place(toggle.RectTransform, "Count", new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(70f, 60f)), "0", ConsoleKit.Dim, TextAnchor.MiddleRight, 28f);
        return (toggle, count);
    }

    /// <summary>
    /// The console slot, 1040 by 460, is exactly twice the in-game place of 520 by 230. The overlay
    /// fills its parent, so its graph stretches to either, while its text keeps its size.
    /// </summary>
    private static PerformanceModule Performance(RectTransform body, RectTransform inGameRoot)
    {
        var page = ConsoleKit.Fill(body, "Performance");
        var inConsole = ConsoleKit.Place(page, "Performance In Console", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1040f, 460f));
        page.SceneObject.SetActive(false);

        var overlayRect = ConsoleKit.Fill(inGameRoot, "Performance Overlay");
        ConsoleKit.Panel(overlayRect, new Color(0f, 0f, 0f, 0.7f));
        var fps = ConsoleKit.Label(ConsoleKit.Stretch(overlayRect, "FPS", TopLeft, Vector2.One, new Vector2(14f, -56f), new Vector2(-14f, -6f)), "", ConsoleKit.Ink, TextAnchor.MiddleLeft, 36f);
        var memory = ConsoleKit.Label(ConsoleKit.Stretch(overlayRect, "Memory", TopLeft, Vector2.One, new Vector2(14f, -100f), new Vector2(-14f, -56f)), "", ConsoleKit.Dim, TextAnchor.MiddleLeft, 28f);
        // The top inset of 106 leaves room for the two text lines, which end at 100.
        var graph = ConsoleKit.Stretch(overlayRect, "Graph", Vector2.Zero, Vector2.One, new Vector2(14f, 10f), new Vector2(-14f, -106f));
        ConsoleKit.Panel(graph, new Color(1f, 1f, 1f, 0.06f));
        const int barCount = 60;
        var bars = new List<RectTransform>(barCount);
        for (int i = 0; i < barCount; i++)
        {
            // Bar i spans i/60 to (i + 1)/60 of the graph's width, so bar 30 starts halfway. The
            // cast matters: integer division would give 0 for each left edge. The offsets leave a
            // gap of 2 units between neighbours, and the bars join the list from left to right.
            var bar = ConsoleKit.Stretch(graph, "Bar", new Vector2(i / (float)barCount, 0f), new Vector2((i + 1) / (float)barCount, 0.02f), new Vector2(1f, 0f), new Vector2(-1f, 0f));
            ConsoleKit.Panel(bar, new Color(0.35f, 0.85f, 0.45f, 1f));
            bars.Add(bar);
        }
        var overlay = overlayRect.SceneObject.AddComponent<PerformanceOverlay>(o =>
        {
            o.fpsText = fps;
            o.memoryText = memory;
            o.bars = bars;
        });
        overlayRect.SceneObject.SetActive(false);
        return page.SceneObject.AddComponent<PerformanceModule>(m =>
        {
            m.moduleName = "Performance";
            m.inGameRoot = inGameRoot;
            m.inConsoleRoot = inConsole;
            m.overlayManager = overlay;
        });
    }

    /// <summary>
    /// Builds the one page without in-game or console roots. SystemInfo gets the scroll content and
    /// two line templates, one for headings and one for entries, which stay outside the list.
    /// </summary>
    private static SystemInfoModule SystemPage(RectTransform body)
    {
        var page = ConsoleKit.Fill(body, "System");
        var content = ConsoleKit.ScrollList(page, "Lines", 4f, out _);
        var header = LineTemplate("System Header", 40f, ConsoleKit.Accent, 66f);
        var item = LineTemplate("System Line", 32f, ConsoleKit.Ink, 46f);
        page.SceneObject.AddComponent<SystemInfo>(s =>
        {
            s.contentRoot = content;
            s.headerTemplate = header;
            s.contentTemplate = item;
        });
        page.SceneObject.SetActive(false);
        return page.SceneObject.AddComponent<SystemInfoModule>(m => m.moduleName = "System");
    }

    /// <summary>
    /// Makes a standalone one-line text. The height is passed separately from the font size and
    /// leaves space around the glyphs, such as 46 for size 32.
    /// </summary>
    private static Text LineTemplate(string name, float fontSize, Color color, float height)
    {
        var rect = SceneObject.CreateTemplate(name).AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(1040f, height));
        return ConsoleKit.Label(rect, "", color, TextAnchor.MiddleLeft, fontSize);
    }
}
