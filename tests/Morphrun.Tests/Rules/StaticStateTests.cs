/*
 * Holds the static state of the listed assemblies to a written list. StaticStateRule finds the
 * static members that can still change, and the first test compares them with s_allowed in both
 * directions, so neither a new static nor a stale entry gets by. The second test runs the same
 * rule on Fixture, which has members on both sides of the line, to show what the rule reports.
 */
using System.Reflection;
using Kiln;
using Kiln.Testing;

namespace Morphrun.Tests.Rules;

/// <summary>
/// All game state is the engine's own: the static fields that can still change are only those listed here, each
/// with the reason it belongs to the process (or the thread) rather than to one engine.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// The rule goes by a field's type, not its use: a readonly list is reported even if nobody
    /// writes to it, so such tables need an entry.
    /// </summary>
    private const string Constant = "a constant table, written only by its initializer";
    private const string Cache = "a cache of what reflection finds on a type: the same in every engine, safe from any thread";
    private const string Machine = "a fact of the machine, set by the window backend when it opens";
    /// <summary>
    /// A readonly delegate is reported as well, as Handler in the fixture shows.
    /// </summary>
    private const string Function = "a fixed function: the delegate is made once and never changes";

    /// <summary>
    /// Only these assemblies are scanned; static state in a new one goes unseen until its name is
    /// added.
    /// </summary>
    private static readonly string[] s_assemblies =
    [
        "Kiln.Runtime", "Kiln.Tweening", "Kiln.UI", "Kiln.Splines", "Kiln.Desktop", "Zelko.Sdk",
        "Zelko.DevConsole.Markers", "Zelko.DevConsole", "Morphrun.Game", "Morphrun.Content", "Morphrun",
    ];

    /// <summary>
    /// Keys are the type's full name, with dots for nesting, and the member's name; properties and
    /// events go by their own names, not their backing fields'. The test compares keys alone, so
    /// the reasons are for the reader. A renamed field needs its key renamed too.
    /// </summary>
    private static readonly Dictionary<string, string> s_allowed = new()
    {
        ["Kiln.Application.ProductName"] = "the product's identity, named once for the process by the app before any saved data opens",
        ["Kiln.Application.Version"] = "the product's identity, named once for the process by the app before any saved data opens",
        ["Kiln.Desktop.DesktopInput.s_buttons"] = Constant,
        ["Kiln.Desktop.DesktopInput.s_pad"] = Constant,
        ["Kiln.Desktop.FontLibrary.s_initialRanges"] = Constant,
        ["Kiln.Desktop.GlStrings.s_libraries"] = Constant,
        ["Kiln.Desktop.KeyMap.Pairs"] = Constant,
        ["Kiln.Desktop.KeyMap.s_byCode"] = Constant,
        ["Kiln.Desktop.RaylibLog.LastProblem"] = "the native library's log, routed once: there is one native library per process",
        ["Kiln.Desktop.RaylibLog.s_format"] = "the native library's log, routed once: there is one native library per process",
        ["Kiln.Desktop.RaylibLog.s_libraries"] = Constant,
        ["Kiln.Desktop.RaylibLog.s_routed"] = "the native library's log, routed once: there is one native library per process",
        ["Kiln.DeviceInfo.Model"] = Machine,
        ["Kiln.DeviceInfo.Name"] = Machine,
        ["Kiln.DeviceInfo.OperatingSystem"] = Machine,
        ["Kiln.DeviceInfo.Orientation"] = Machine,
        ["Kiln.DeviceInfo.Type"] = Machine,
        ["Kiln.DeviceInfo.UniqueIdentifier"] = Machine,
        ["Kiln.Engine.t_current"] = "the thread's current engine: one engine runs per thread",
        ["Kiln.EngineLocalIndex.s_count"] = "numbers the kinds of per-engine state: each kind has the same place in every engine's table",
        ["Kiln.FieldPlan.s_plans"] = Cache,
        ["Kiln.GraphicsInfo.DeviceName"] = Machine,
        ["Kiln.GraphicsInfo.DeviceType"] = Machine,
        ["Kiln.GraphicsInfo.DeviceVendor"] = Machine,
        ["Kiln.GraphicsInfo.DeviceVersion"] = Machine,
        ["Kiln.GraphicsInfo.MemorySize"] = Machine,
        ["Kiln.GraphicsInfo.Multisampled"] = Machine,
        ["Kiln.GraphicsInfo.Multithreaded"] = Machine,
        ["Kiln.GraphicsInfo.ShaderLevel"] = Machine,
        ["Kiln.GraphicsInfo.SoftwareRenderer"] = Machine,
        ["Kiln.HookTable.s_cache"] = Cache,
        ["Kiln.HumanoidRig.s_layout"] = Constant,
        ["Kiln.JavaMarshal.s_javaNames"] = Constant,
        ["Kiln.JavaObject.s_methods"] = Cache,
        ["Kiln.KObject.s_nextInstanceId"] = "object numbers unique in the process, taken atomically; only their order within one engine means anything",
        ["Kiln.Log.t_debugSinks"] = "the log's sinks on this thread: each engine's lines reach the sinks of its own thread",
        ["Kiln.Log.t_written"] = "the log's sinks on this thread: each engine's lines reach the sinks of its own thread",
        ["Kiln.PhysicsWorld.s_byDistance"] = Function,
        ["Kiln.Shader.s_ids"] = "property identifiers: one number per name for the whole process, as names are; taken under a lock",
        ["Kiln.Shader.s_names"] = "property identifiers: one number per name for the whole process, as names are; taken under a lock",
        ["Kiln.Tweening.Tweens.s_shortestTurn"] = Function,
        ["Kiln.UI.ExecuteEvents.BeginDrag"] = Function,
        ["Kiln.UI.ExecuteEvents.Drag"] = Function,
        ["Kiln.UI.ExecuteEvents.Drop"] = Function,
        ["Kiln.UI.ExecuteEvents.EndDrag"] = Function,
        ["Kiln.UI.ExecuteEvents.InitializePotentialDrag"] = Function,
        ["Kiln.UI.ExecuteEvents.PointerClick"] = Function,
        ["Kiln.UI.ExecuteEvents.PointerDown"] = Function,
        ["Kiln.UI.ExecuteEvents.PointerEnter"] = Function,
        ["Kiln.UI.ExecuteEvents.PointerExit"] = Function,
        ["Kiln.UI.ExecuteEvents.PointerUp"] = Function,
        ["Kiln.UI.ExecuteEvents.Scroll"] = Function,
        ["Morphrun.App.Tools.Generate.LevelComposer.s_coinLanes"] = Constant,
        ["Morphrun.App.Tools.Generate.LevelComposer.s_partLanes"] = Constant,
        ["Morphrun.App.Tools.Generate.LevelTemplate.s_defaultParts"] = Constant,
        ["Morphrun.App.Tools.Recording.InputRecorder.s_keys"] = Constant,
        ["Morphrun.App.Tools.Recording.InputReplayer.s_keys"] = Constant,
        ["Morphrun.App.Tools.Report.DifficultyChart.SkillColors"] = Constant,
        ["Morphrun.App.Tools.Report.ReportCsv.Header"] = Constant,
        ["Morphrun.Content.Characters.BodyBuilder.s_multiplied"] = Constant,
        ["Morphrun.Content.Characters.EnemyRoster.s_bones"] = Constant,
        ["Morphrun.Content.ContentAssets.s_created"] = "the data assets that a content build on this thread makes, only while it builds",
        ["Morphrun.Content.Gallery.ContentGallery.s_shots"] = Constant,
        ["Morphrun.Content.Levels.FieldRowRecord.KindNames"] = Constant,
        ["Morphrun.Content.Levels.IngredientRowRecord.SideNames"] = Constant,
        ["Morphrun.Content.Levels.LevelReader.Fields"] = Constant,
        ["Morphrun.Content.Levels.LevelSource.t_current"] = "the level text read on this thread, only while it is read, for the places of its problems",
        ["Morphrun.Content.Levels.PotionRowRecord.KindNames"] = Constant,
        ["Morphrun.Content.Parts.AnimalLooks.All"] = Constant,
        ["Morphrun.Content.Parts.AnimalPartLibrary.s_armBones"] = Constant,
        ["Morphrun.Content.Parts.AnimalPartLibrary.s_legBones"] = Constant,
        ["Morphrun.Content.Sounds.SoundLibrary.Climaxes"] = Constant,
        ["Morphrun.Content.Sounds.SoundWiring.CoinStreak"] = Constant,
        ["Morphrun.Core.KeyBindings.s_actions"] = Constant,
        ["Morphrun.Core.KeyBindings.s_reserved"] = Constant,
        ["Morphrun.Core.KeyRebindButton.s_keys"] = Constant,
        ["Morphrun.Services.Haptics.VibratorController.s_effects"] = Constant,
        ["Morphrun.Services.Haptics.VibratorController.s_primitives"] = Constant,
        ["Morphrun.Services.Sound.GameSounds.All"] = Constant,
        ["Zelko.DevConsole.Panel.DebuggableItemBaseGUI.FindFirstByType"] = Cache,
        ["Zelko.DevConsole.Registry.DebugConsole.Groups"] = "the debug registry lives for the whole process by design, filled when a console's panel first opens",
        ["Zelko.DevConsole.Registry.DebugConsole.OnDebugItemChanged"] = "the debug registry's notification, of the whole process like the registry",
        ["Zelko.DevConsole.Registry.MemberAccessors.Getters"] = Cache,
        ["Zelko.DevConsole.Registry.MemberAccessors.Invokers"] = Cache,
        ["Zelko.DevConsole.Registry.MemberAccessors.Setters"] = Cache,
        ["Zelko.DevConsole.Registry.MemberAccessors.TypedGetters"] = Cache,
        ["Zelko.DevConsole.Registry.ReflectionCore.SkippedModulePrefixes"] = Constant,
        ["Zelko.DevConsole.Registry.ReflectionCore._eligibleAssemblies"] = "the modules loaded in the process when the console first scans: the same for every engine",
    };

    [Fact]
    public void Only_the_listed_static_state_remains()
    {
        var found = s_assemblies.SelectMany(a => StaticStateRule.Find(Assembly.Load(a))).ToHashSet(StringComparer.Ordinal);

        // Sorted, so that the failure message reads the same on every run.
        var unlisted = found.Where(f => !s_allowed.ContainsKey(f)).Order(StringComparer.Ordinal).ToList();
        // The reverse check: an entry left behind would silently permit a later static of the same
        // name.
        var gone = s_allowed.Keys.Where(f => !found.Contains(f)).Order(StringComparer.Ordinal).ToList();

        // This assertion throws first, so stale entries are reported only once nothing is
        // unlisted. A renamed field would appear in both lists.
        Assert.True(unlisted.Count == 0, "static state that is not listed (make it the engine's, an EngineLocal, or list it with its reason):\n" + string.Join("\n", unlisted));
        Assert.True(gone.Count == 0, "listed static state that no longer exists:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void Fields_that_can_change_are_found_and_fixed_ones_are_not()
    {
        // The scan covers the whole test assembly, so the filter drops the statics of other test
        // classes, this one's tables among them. It matches on the name alone: a changeable static
        // in any type whose name contains "Fixture" would land in the result.
        var found = StaticStateRule.Find(typeof(StaticStateTests).Assembly).Where(f => f.Contains(nameof(Fixture), StringComparison.Ordinal));

        // Reflection joins a nested type to its outer one with a plus sign; the rule reports a
        // dot.
        string type = typeof(Fixture).FullName!.Replace('+', '.');
        // Only the found names are sorted, so this array must be written in ordinal order:
        // capitals come first, which puts "t_scope" last.
        Assert.Equal(
            new[] { "Changed", "Count", "Handler", "Speed", "Table", "t_scope" }.Select(n => $"{type}.{n}"),
            found.Order(StringComparer.Ordinal));
    }

#pragma warning disable CS0067, CS0169, CS0649, CA2211, IDE0044, IDE0051, IDE0052 // The fixture's members are only ever read by reflection.
    /// <summary>
    /// Each member is one case for the rule. A member added here that can change must also join the
    /// expected names above.
    /// </summary>
    private static class Fixture
    {
        /// <summary>
        /// A constant has no storage that could be written, so it is not reported.
        /// </summary>
        public const int Fixed = 1;
        public static int Count;
        /// <summary>
        /// Readonly, and an int has no inner state, so nothing can change after initialization.
        /// </summary>
        public static readonly int Once = 2;
        /// <summary>
        /// Readonly fixes the reference only; the list's contents can still change, so it is
        /// reported.
        /// </summary>
        public static readonly List<int> Table = [];
        /// <summary>
        /// The counterpart of Table: a frozen set can't be altered once built, so readonly is
        /// enough.
        /// </summary>
        public static readonly System.Collections.Frozen.FrozenSet<int> Frozen = System.Collections.Frozen.FrozenSet.ToFrozenSet([1]);
        public static readonly Action Handler = static () => { };
        /// <summary>
        /// Not reported although it holds a list: the value belongs to each engine, not to the
        /// process.
        /// </summary>
        public static readonly EngineLocal<List<int>> PerEngine = new(static () => []);
        /// <summary>
        /// Being per thread does not exempt a field, nor does being private; this is why the t_
        /// fields are listed above.
        /// </summary>
        [ThreadStatic] private static object? t_scope;
        /// <summary>
        /// Reported as "Speed", not under the name of its hidden backing field.
        /// </summary>
        public static float Speed { get; set; }
        /// <summary>
        /// Without a setter the backing field is readonly, and strings are immutable.
        /// </summary>
        public static string Name { get; } = "fixed";
        /// <summary>
        /// Subscribing changes the event's hidden delegate field, so it counts as state.
        /// </summary>
        public static event Action? Changed;
        /// <summary>
        /// C# caches the delegate of a lambda that captures nothing in a hidden static field. The
        /// expected names hold no such entry, so the rule must pass over it.
        /// </summary>
        public static Func<int> Lambda() => static () => Fixed;
    }
#pragma warning restore CS0067, CS0169, CS0649, CA2211, IDE0044, IDE0051, IDE0052
}
