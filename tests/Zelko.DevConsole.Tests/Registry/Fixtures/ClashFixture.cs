using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>A field, a property and a method filed under one entry name: the method, scanned last, wins.</summary>
public class ClashFixture
{
    public const string Group = "Scan.Clash";

    [DebuggableField(Group, CustomName = "Same")]
    public int field;

    [DebuggableField(Group)]
    public int after;

    [DebuggableField(Group, CustomName = "Same")]
    public int Property { get; set; }

    [DebuggableAction(Group, CustomName = "Same")]
    public void Method()
    {
    }
}
