/*
 * Offers the scan one marked member for each case it must handle: ungrouped, filed twice, renamed,
 * static, without a getter or setter, with a parameter, and non-public. Tests list the entries of
 * the Scan group exactly (three fields, four properties, three methods), so marking another public
 * member for that group means updating them.
 */
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>Marked members of every kind the scan turns into entries; the groups are this fixture's own.</summary>
public class ScanFixture
{
    public const string Group = "Scan";

    [DebuggableField]
    public float scanFixtureUngrouped;

    [DebuggableField("Scan.A", "Scan.B")]
    public int twoGroups;

    [DebuggableField(Group)]
    public float speed;

    [DebuggableField(Group)]
    public static bool StaticSwitch;

    [DebuggableField(Group, CustomName = "Renamed")]
    public int original;

    [DebuggableField(Group)]
    public string Label { get; set; } = "";

    [DebuggableField(Group)]
    public string ReadOnlyLabel => "fixed";

    [DebuggableField(Group)]
    public static int StaticSetterOnly { set => LastStaticSetterValue = value; }

    /// <summary>
    /// Static, so its value outlives a test: reset it before checking it.
    /// </summary>
    public static int LastStaticSetterValue;

    [DebuggableField(Group)]
    public int PrivateSetter { get; private set; }

    [DebuggableAction(Group)]
    public static void StaticAction() => StaticActionCalls++;

    public static int StaticActionCalls;

    /// <summary>
    /// Returns a value on purpose: the entry is still typed as a plain Action.
    /// </summary>
    [DebuggableAction(Group)]
    public int Bump() => ++BumpCalls;

    public int BumpCalls;

    [DebuggableAction(Group)]
    public void NeedsArgument(int amount) => BumpCalls += amount;

#pragma warning disable CS0169, CS0649, IDE0051 // present only to show that non-public members are not scanned
    [DebuggableField(Group)]
    private int _hidden;

    [DebuggableField(Group)]
    internal int internalField;
#pragma warning restore CS0169, CS0649, IDE0051
}
