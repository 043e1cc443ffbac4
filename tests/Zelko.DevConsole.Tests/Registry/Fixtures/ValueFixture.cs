using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>A struct target: writes must reach the boxed object the caller holds.</summary>
public struct ValueFixture
{
    public const string Group = "Scan.Struct";

    [DebuggableField(Group)]
    public int count;
}
