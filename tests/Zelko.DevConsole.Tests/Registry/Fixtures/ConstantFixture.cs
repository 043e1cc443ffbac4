using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>Marked fields that can be read but never written.</summary>
public class ConstantFixture
{
    public const string Group = "Scan.Constant";

    [DebuggableField(Group)]
    public const int Limit = 12;

    [DebuggableField(Group)]
    public readonly int fixedValue = 3;
}
