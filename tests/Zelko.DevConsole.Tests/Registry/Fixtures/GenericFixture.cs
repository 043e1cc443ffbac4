using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>An open generic type: its marked member has no accessor the console could call.</summary>
public class GenericFixture<T>
{
    public const string Group = "Scan.Generic";

    [DebuggableField(Group)]
    public static T? shared;
}
