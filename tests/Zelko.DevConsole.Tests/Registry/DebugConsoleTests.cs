/*
 * Pins down how DebugConsole registers, replaces, reads, writes and invokes entries, and how
 * PropertyMeta records compare. Tests build records with Entry, register them under a group, then
 * drive them through Get, Set or Invoke, passing the test instance where any non-null target will
 * do. The registry is shared by the whole process, so tests that register take a unique group
 * name, or a unique entry name where the group must be the empty string. The last two tests work
 * on records alone and never touch the registry.
 */
using System.Numerics;
using Kiln;
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry;

public class DebugConsoleTests
{
    // The registry is process-wide and never cleared: every test files its entries under groups of its own.
    private static string UniqueGroup(string name) => $"{name}.{Guid.NewGuid():N}";

    /// <summary>
    /// The declared type stays float whatever the getter returns, which lets a test pair it with a
    /// value of another type. An accessor left out stays null, meaning the entry lacks that
    /// ability.
    /// </summary>
    private static PropertyMeta Entry(string name, Func<object?, object?>? get = null, Action<object?, object?>? set = null,
        Action<object?>? invoke = null, bool isStatic = false) => new()
        {
            propertyName = name,
            propertyType = typeof(float),
            targetType = typeof(DebugConsoleTests),
            isStatic = isStatic,
            Get = get,
            Set = set,
            Invoke = invoke,
        };

    [Fact]
    public void Groups_and_entries_keep_their_first_registration_order_and_are_replaced_in_place()
    {
        string b = UniqueGroup("order.b"), a = UniqueGroup("order.a");
        var replacement = Entry("x", get: _ => 2f);
        int notifications = 0;
        void Count() => notifications++;
        DebugConsole.OnDebugItemChanged += Count;
        try
        {
            // Group b goes in before a, so the expected order b, a cannot come from sorting by
            // name.
            DebugConsole.RegisterDebugProperty(b, Entry("x", get: _ => 1f));
            DebugConsole.RegisterDebugProperty(a, Entry("y"));
            DebugConsole.RegisterDebugProperty(b, Entry("z"));
            DebugConsole.RegisterDebugProperty(b, replacement);
        }
        finally
        {
            // The event is static: a handler left attached would go on counting registrations made
            // by other tests.
            DebugConsole.OnDebugItemChanged -= Count;
        }

        // Four registrations give four notifications, so replacing x notifies just as adding it
        // does.
        Assert.Equal(4, notifications);
        // Other tests leave groups in the same registry, so only these two keys are kept before
        // their order is compared.
        Assert.Equal([b, a], DebugConsole.DebugGroups.Keys.Where(k => k == a || k == b));
        Assert.Equal(["x", "z"], DebugConsole.DebugGroups[b].Keys);
        // Equality includes the getter delegate, so the first x, which reads 1, would not match
        // here.
        Assert.Equal(replacement, DebugConsole.DebugGroups[b]["x"]);
        Assert.Equal(2f, DebugConsole.Get<float>(b, "x", this));
    }

    [Fact]
    public void One_record_under_two_groups_gives_independent_entries()
    {
        string first = UniqueGroup("twice.1"), second = UniqueGroup("twice.2");
        var original = Entry("speed", get: _ => 1f);
        DebugConsole.RegisterDebugProperty(first, original);
        DebugConsole.RegisterDebugProperty(second, original);
        // Replaces speed in the second group only. The first group still holds the original
        // record, so the two reads give 1 and 9.
        DebugConsole.RegisterDebugProperty(second, Entry("speed", get: _ => 9f));

        Assert.Equal(1f, DebugConsole.Get<float>(first, "speed", this));
        Assert.Equal(9f, DebugConsole.Get<float>(second, "speed", this));
    }

    [Fact]
    public void The_empty_string_is_a_group_and_names_are_case_sensitive()
    {
        string name = UniqueGroup("ungrouped");
        DebugConsole.RegisterDebugProperty("", Entry(name, get: _ => 3f));

        Assert.True(DebugConsole.DebugGroups[""].ContainsKey(name));
        Assert.Equal(3f, DebugConsole.Get<float>("", name, this));
        // The upper-cased name matches no key, so the read falls back to 0 instead of finding the
        // stored 3.
        Assert.Equal(0f, DebugConsole.Get<float>("", name.ToUpperInvariant(), this));
    }

    [Fact]
    public void Get_of_a_missing_entry_returns_the_default_of_each_widget_type()
    {
        // This group must never be registered, since each read below relies on the lookup failing:
        // value types then give their zero value and string gives null.
        const string missing = "no such group";
        Assert.False(DebugConsole.Get<bool>(missing, "p", this));
        Assert.Equal(0, DebugConsole.Get<int>(missing, "p", this));
        Assert.Equal(0f, DebugConsole.Get<float>(missing, "p", this));
        Assert.Null(DebugConsole.Get<string>(missing, "p", this));
        Assert.Equal(Vector2.Zero, DebugConsole.Get<Vector2>(missing, "p", this));
        Assert.Equal(Vector3.Zero, DebugConsole.Get<Vector3>(missing, "p", this));
        Assert.Equal(new Color(0f, 0f, 0f, 0f), DebugConsole.Get<Color>(missing, "p", this));
        Assert.Equal(new JoystickData(Vector2.Zero), DebugConsole.Get<JoystickData>(missing, "p", this));
        Assert.Equal(new ZoomSliderData(0f), DebugConsole.Get<ZoomSliderData>(missing, "p", this));
    }

    [Fact]
    public void An_instance_entry_with_no_target_never_calls_its_accessors()
    {
        string group = UniqueGroup("instance");
        int calls = 0;
        // One counter serves all three accessors, so a single check at the end catches a call to
        // any of them.
        DebugConsole.RegisterDebugProperty(group, Entry("field", get: _ => ++calls, set: (_, _) => calls++));
        DebugConsole.RegisterDebugProperty(group, Entry("action", invoke: _ => calls++));

        Assert.Equal(0f, DebugConsole.Get<float>(group, "field", null));
        DebugConsole.Set(group, "field", 5f, null);
        DebugConsole.Invoke(group, "action", null);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_static_entry_passes_the_absent_target_to_its_accessors()
    {
        string group = UniqueGroup("static");
        var targets = new List<object?>();
        float stored = 1.5f;
        // Each accessor records the target it was handed. Set, Get and Invoke run once each, so
        // three nulls show that a static entry runs without a target and is given null.
        DebugConsole.RegisterDebugProperty(group, Entry("value", isStatic: true,
            get: t => { targets.Add(t); return stored; },
            set: (t, v) => { targets.Add(t); stored = (float)v!; }));
        DebugConsole.RegisterDebugProperty(group, Entry("action", isStatic: true, invoke: targets.Add));

        DebugConsole.Set(group, "value", 4f, null);
        Assert.Equal(4f, DebugConsole.Get<float>(group, "value", null));
        DebugConsole.Invoke(group, "action", null);

        Assert.Equal([null, null, null], targets);
    }

    [Fact]
    public void Entries_without_the_accessor_asked_for_do_nothing()
    {
        string group = UniqueGroup("absent");
        int sets = 0;
        DebugConsole.RegisterDebugProperty(group, Entry("writeOnly", set: (_, _) => sets++));
        DebugConsole.RegisterDebugProperty(group, Entry("readOnly", get: _ => 7f));

        // With no getter to call, the read gives the default 0 rather than throwing.
        Assert.Equal(0f, DebugConsole.Get<float>(group, "writeOnly", this));
        DebugConsole.Invoke(group, "readOnly", this);
        DebugConsole.Set(group, "readOnly", 1f, this);
        DebugConsole.Set(group, "missing", 1f, this);
        DebugConsole.Invoke(group, "missing", this);

        // The writes went to readOnly and to a missing name, so the one setter in the group, on
        // writeOnly, must not have run.
        Assert.Equal(0, sets);
        Assert.Equal(7f, DebugConsole.Get<float>(group, "readOnly", this));
    }

    [Fact]
    public void Failures_of_the_entry_itself_reach_the_caller()
    {
        string group = UniqueGroup("errors");
        // The getter boxes an int. A boxed int cannot be unboxed as a float, so Get<float> throws
        // instead of converting 1 to 1.0.
        DebugConsole.RegisterDebugProperty(group, Entry("number", get: _ => 1));
        DebugConsole.RegisterDebugProperty(group, Entry("action", invoke: _ => throw new InvalidOperationException("boom")));

        Assert.Throws<InvalidCastException>(() => DebugConsole.Get<float>(group, "number", this));
        // Assert.Throws demands the exact type, so the action's exception must arrive as thrown,
        // not wrapped in a TargetInvocationException.
        Assert.Equal("boom", Assert.Throws<InvalidOperationException>(() => DebugConsole.Invoke(group, "action", this)).Message);
        // Unlike Get, Set and Invoke, which tolerate a missing entry, GetTargetType throws for
        // one.
        Assert.Throws<KeyNotFoundException>(() => DebugConsole.GetTargetType(group, "missing"));
        Assert.Equal(typeof(DebugConsoleTests), DebugConsole.GetTargetType(group, "number"));
    }

    [Fact]
    public void An_object_entry_reading_none_returns_none()
    {
        string group = UniqueGroup("object");
        DebugConsole.RegisterDebugProperty(group, Entry("name", get: _ => null));

        // A getter that returns null looks the same to the caller as a missing entry: both give
        // null for a string.
        Assert.Null(DebugConsole.Get<string>(group, "name", this));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Only_an_entry_that_can_be_read_but_not_written_is_read_only(bool hasGet, bool hasSet, bool readOnly)
    {
        // Having no setter is not enough: an entry with neither accessor, as actions are, does not
        // count as read-only.
        var entry = Entry("p", get: hasGet ? _ => 0f : null, set: hasSet ? (_, _) => { } : null);

        Assert.Equal(readOnly, entry.IsReadOnly);
    }

    [Fact]
    public void Records_hash_by_name_and_compare_field_by_field()
    {
        Func<object?, object?> get = _ => 0f;
        var entry = Entry("speed", get: get);

        // String hash codes vary between runs of the process, so the expected value is computed
        // here rather than written as a number.
        Assert.Equal("speed".GetHashCode(), entry.GetHashCode());
        Assert.Equal(entry, Entry("speed", get: get));
        // The two lambdas have the same body but are separate methods, so their delegates differ
        // and so do the records. The line above passes because it reuses the same delegate.
        Assert.NotEqual(entry, Entry("speed", get: _ => 0f));
        Assert.NotEqual(entry, entry with { isStatic = true });
    }
}
