/*
 * Checks that ReflectionCore.LoadDebuggableData turns marked public members into entries that work
 * through DebugConsole. The constructor scans before each test, which then inspects entries by
 * group and name or drives them with Get, Set and Invoke on fixture objects. The registry and the
 * fixtures' static fields last for the whole process, so repeated scans must leave equal entries,
 * and tests of static members reset them or measure a difference. Two tests scan once more
 * themselves, to observe replacement and logging.
 */
using System.Reflection;
using Kiln.Testing;
using Zelko.DevConsole.Registry;
using Zelko.DevConsole.Tests.Registry.Fixtures;

namespace Zelko.DevConsole.Tests.Registry;

public class ReflectionCoreTests
{
    private const string Group = ScanFixture.Group;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the scan also runs again before every
    /// row of a theory.
    /// </summary>
    public ReflectionCoreTests() => ReflectionCore.LoadDebuggableData();

    private static PropertyMeta EntryOf(string group, string name) => DebugConsole.DebugGroups[group][name];

    [Fact]
    public void Marked_public_members_become_entries_fields_first_then_properties_then_methods()
    {
        string[] fields = ["Renamed", "StaticSwitch", "speed"];
        string[] properties = ["Label", "PrivateSetter", "ReadOnlyLabel", "StaticSetterOnly"];
        string[] methods = ["Bump", "NeedsArgument", "StaticAction"];
        var keys = DebugConsole.DebugGroups[Group].Keys.ToList();

        // Within one pass the run time's member order applies; only the order of the passes is fixed.
        Assert.Equal(10, keys.Count);
        // Sorting each slice removes the unfixed order inside a pass: keys 0 to 2 are fields, 3 to
        // 6 properties, 7 to 9 methods. Ordinal order puts capitals first, hence speed after
        // StaticSwitch.
        Assert.Equal(fields, keys.Take(3).Order(StringComparer.Ordinal));
        Assert.Equal(properties, keys.Skip(3).Take(4).Order(StringComparer.Ordinal));
        Assert.Equal(methods, keys.Skip(7).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Groups_of_a_marker_decide_where_an_entry_is_filed()
    {
        Assert.True(DebugConsole.DebugGroups[""].ContainsKey("scanFixtureUngrouped"));
        // One marker naming two groups files equal records in both, accessors included.
        Assert.Equal(EntryOf("Scan.A", "twoGroups"), EntryOf("Scan.B", "twoGroups"));
    }

    /// <summary>
    /// PrivateSetter is expected to be writable although its setter is private, and Bump is typed
    /// Action although it returns an int.
    /// </summary>
    [Theory]
    [InlineData("speed", typeof(float), false, true, true, false)]
    [InlineData("StaticSwitch", typeof(bool), true, true, true, false)]
    [InlineData("Label", typeof(string), false, true, true, false)]
    [InlineData("ReadOnlyLabel", typeof(string), false, true, false, false)]
    [InlineData("StaticSetterOnly", typeof(int), false, false, true, false)]
    [InlineData("PrivateSetter", typeof(int), false, true, true, false)]
    [InlineData("StaticAction", typeof(Action), true, false, false, true)]
    [InlineData("Bump", typeof(Action), false, false, false, true)]
    public void Each_kind_of_member_gets_its_type_flags_and_accessors(string name, Type type, bool isStatic, bool get, bool set, bool invoke)
    {
        var entry = EntryOf(Group, name);

        Assert.Equal(type, entry.propertyType);
        Assert.Equal(typeof(ScanFixture), entry.targetType);
        Assert.Equal(isStatic, entry.isStatic);
        Assert.Equal((get, set, invoke), (entry.Get is not null, entry.Set is not null, entry.Invoke is not null));
        Assert.Equal(get && !set, entry.IsReadOnly);
    }

    [Fact]
    public void Instance_fields_and_properties_are_read_and_written_on_the_given_target()
    {
        var target = new ScanFixture();
        DebugConsole.Set(Group, "speed", 2.5f, target);
        DebugConsole.Set(Group, "Label", "run", target);
        DebugConsole.Set(Group, "PrivateSetter", 4, target);
        // The entry is filed under its custom name, but the write lands in the field named
        // original.
        DebugConsole.Set(Group, "Renamed", 8, target);
        // There is no setter, so this write is dropped without an exception and the later read
        // still gives the fixed text.
        DebugConsole.Set(Group, "ReadOnlyLabel", "ignored", target);

        Assert.Equal((2.5f, "run", 4, 8), (target.speed, target.Label, target.PrivateSetter, target.original));
        Assert.Equal(2.5f, DebugConsole.Get<float>(Group, "speed", target));
        Assert.Equal("fixed", DebugConsole.Get<string>(Group, "ReadOnlyLabel", target));
        // A fresh object reads 0, which shows that the 2.5 lives in the target and not in the
        // entry.
        Assert.Equal(0f, DebugConsole.Get<float>(Group, "speed", new ScanFixture()));
    }

    [Fact]
    public void Static_members_need_no_target_but_a_static_setter_only_property_counts_as_an_instance_entry()
    {
        DebugConsole.Set(Group, "StaticSwitch", true, null);
        Assert.True(ScanFixture.StaticSwitch);
        // Changing the field directly shows that the getter reads the live value, and leaves the
        // shared static as it was at the start.
        ScanFixture.StaticSwitch = false;
        Assert.False(DebugConsole.Get<bool>(Group, "StaticSwitch", null));

        ScanFixture.LastStaticSetterValue = 0;
        // This entry is not flagged static, so a null target stops the write and the value stays
        // 0. Any ScanFixture instance lets the same write through, giving 3.
        DebugConsole.Set(Group, "StaticSetterOnly", 3, null);
        Assert.Equal(0, ScanFixture.LastStaticSetterValue);
        DebugConsole.Set(Group, "StaticSetterOnly", 3, new ScanFixture());
        Assert.Equal(3, ScanFixture.LastStaticSetterValue);
    }

    [Fact]
    public void Actions_run_on_their_target_and_a_method_with_parameters_fails_when_triggered()
    {
        var target = new ScanFixture();
        // The counter is static and may already be above zero, so the test compares against this
        // starting value.
        int staticCalls = ScanFixture.StaticActionCalls;

        DebugConsole.Invoke(Group, "StaticAction", null);
        // An instance action without a target is skipped, and speed below has nothing to invoke,
        // so only the call with a target raises BumpCalls to 1.
        DebugConsole.Invoke(Group, "Bump", null);
        DebugConsole.Invoke(Group, "Bump", target);
        DebugConsole.Invoke(Group, "speed", target);

        Assert.Equal(staticCalls + 1, ScanFixture.StaticActionCalls);
        Assert.Equal(1, target.BumpCalls);
        // The scan accepts a method with parameters. The failure comes only when it is invoked,
        // because no argument is supplied.
        Assert.Throws<TargetParameterCountException>(() => DebugConsole.Invoke(Group, "NeedsArgument", target));
    }

    [Fact]
    public void Writes_to_a_struct_target_reach_the_boxed_object()
    {
        // The variable must be of type object. A ValueFixture variable would be boxed into a new
        // copy for each call, and the 6 would be written to a copy that is then lost.
        object boxed = new ValueFixture();

        DebugConsole.Set(ValueFixture.Group, "count", 6, boxed);

        Assert.Equal(6, ((ValueFixture)boxed).count);
        Assert.Equal(6, DebugConsole.Get<int>(ValueFixture.Group, "count", boxed));
    }

    [Fact]
    public void Members_inherited_from_a_generic_base_are_reached_on_the_subclass_they_were_filed_for()
    {
        const string group = InheritedGenericFixture<int>.Group;
        var entries = DebugConsole.DebugGroups[group];
        // Which subclass is scanned last is not fixed, so the test takes it from the entry and
        // then picks a value of the matching type: 7 for the int subclass, text for the other.
        var subclass = entries["value"].targetType;
        var target = Activator.CreateInstance(subclass)!;
        object written = subclass == typeof(IntGenericFixture) ? 7 : "seven";

        DebugConsole.Set(group, "value", written, target);
        DebugConsole.Set(group, "Property", written, target);
        DebugConsole.Invoke(group, "Act", target);

        // All three entries must belong to the same subclass, or a single target could not serve
        // them all.
        Assert.Equal([subclass, subclass, subclass], entries.Values.Select(e => e.targetType));
        Assert.Equal(written, DebugConsole.Get<object>(group, "value", target));
        Assert.Equal(written, DebugConsole.Get<object>(group, "Property", target));
        // The target is known only as an object here, so the unmarked Calls field is read by
        // reflection.
        Assert.Equal(1, subclass.GetField("Calls")!.GetValue(target));
    }

    [Fact]
    public void Constant_and_read_only_fields_are_read_but_refuse_writes()
    {
        var target = new ConstantFixture();

        // A constant counts as a static field in reflection, so it can be read without a target.
        Assert.Equal(12, DebugConsole.Get<int>(ConstantFixture.Group, "Limit", null));
        Assert.Equal(3, DebugConsole.Get<int>(ConstantFixture.Group, "fixedValue", target));
        // Unlike a property without a setter, where a write is ignored, a constant or readonly
        // field makes the write throw.
        Assert.Throws<FieldAccessException>(() => DebugConsole.Set(ConstantFixture.Group, "Limit", 1, null));
        Assert.Throws<FieldAccessException>(() => DebugConsole.Set(ConstantFixture.Group, "fixedValue", 1, target));
        Assert.Equal(3, target.fixedValue);
    }

    [Fact]
    public void Non_public_members_are_not_scanned()
    {
        Assert.DoesNotContain("_hidden", DebugConsole.DebugGroups[Group].Keys);
        Assert.DoesNotContain("internalField", DebugConsole.DebugGroups[Group].Keys);
    }

    [Fact]
    public void Fields_then_properties_then_methods_are_scanned_so_a_clash_leaves_the_last_at_the_first_place()
    {
        var entries = DebugConsole.DebugGroups[ClashFixture.Group];

        // The field files Same first and after follows. The property and then the method replace
        // Same without moving it, so it keeps the first place while holding the method's Invoke.
        Assert.Equal(["Same", "after"], entries.Keys);
        Assert.NotNull(entries["Same"].Invoke);
        Assert.Equal(typeof(Action), entries["Same"].propertyType);
    }

    [Fact]
    public void A_second_scan_replaces_every_entry_with_an_equal_one_in_place()
    {
        // The lists are copies taken before the second scan. Keeping the live groups instead could
        // compare the registry with itself.
        var before = DebugConsole.DebugGroups.ToDictionary(g => g.Key, g => g.Value.ToList());
        int notifications = 0;
        void Count() => notifications++;
        DebugConsole.OnDebugItemChanged += Count;
        try
        {
            ReflectionCore.LoadDebuggableData();
        }
        finally
        {
            DebugConsole.OnDebugItemChanged -= Count;
        }

        Assert.Equal(before[Group], DebugConsole.DebugGroups[Group].ToList());
        Assert.Equal(before["Scan.A"], DebugConsole.DebugGroups["Scan.A"].ToList());
        // A lower bound, as other fixtures notify too: ten entries in Scan plus one each for
        // Scan.A and Scan.B make at least 12.
        Assert.True(notifications >= before[Group].Count + 2, $"{notifications} notifications");
    }

    [Fact]
    public void Members_without_a_usable_accessor_are_logged_once_each_and_left_out()
    {
        // Capturing starts after the constructor's scan, so the count below covers just the one
        // scan that follows.
        using var logs = new LogCapture();

        ReflectionCore.LoadDebuggableData();

        Assert.False(DebugConsole.DebugGroups.ContainsKey(GenericFixture<int>.Group));
        Assert.False(DebugConsole.DebugGroups.ContainsKey(UnusableFixture.Group));
        // Reflection marks a type with one generic parameter by the suffix `1 and names an indexer
        // Item. The generic base appears here for its open form, though its members do get entries
        // through the closed subclasses.
        string[] members =
        [
            "GenericFixture`1.shared", "InheritedGenericFixture`1.value", "InheritedGenericFixture`1.Property",
            "InheritedGenericFixture`1.Act", "UnusableFixture.Window", "UnusableFixture.Stored", "UnusableFixture.Item",
        ];
        Assert.Equal(members.Length, logs.Warnings.Count);
        // The dot before and the space after each name make it match as a whole, so a longer
        // member name cannot satisfy it.
        Assert.All(members, m => Assert.Single(logs.Warnings, w => w.Contains($".{m} ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Modules_are_skipped_by_the_start_of_their_name_only()
    {
        // SystemTools.DebugFixtures begins with a skipped prefix, while
        // Fixtures.SystemKilnMicrosoft only contains such words further in, so only the second
        // one's group exists.
        Assert.False(DebugConsole.DebugGroups.ContainsKey(DynamicModules.SkippedGroup));
        Assert.True(DebugConsole.DebugGroups.ContainsKey(DynamicModules.ScannedGroup));
    }

    /// <summary>
    /// SystemTools shows that a prefix need not end at a dot, and system.lowercase that the
    /// comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e", false)]
    [InlineData("SystemTools, Version=1.0.0.0", false)]
    [InlineData("Kiln.Runtime, Version=1.0.0.0", false)]
    [InlineData("Kiln.Editor.Tools", false)]
    [InlineData("Kiln.UI, Version=1.0.0.0", false)]
    [InlineData("Kiln.Testing", false)]
    [InlineData("Microsoft.Extensions.Logging", false)]
    [InlineData("Morphrun.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", true)]
    [InlineData("Zelko.DevConsole, Version=1.0.0.0", true)]
    [InlineData("Game.System.Kiln.Microsoft", true)]
    [InlineData("system.lowercase", true)]
    public void A_module_is_scanned_unless_its_full_name_starts_with_a_skipped_prefix(string fullName, bool scanned)
    {
        Assert.Equal(scanned, ReflectionCore.IsEligible(fullName));
    }
}
