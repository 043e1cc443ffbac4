using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>
/// A generic base whose marked members two subclasses inherit, closed over different types; the entries go to
/// the subclass scanned last.
/// </summary>
public class InheritedGenericFixture<T>
{
    public const string Group = "Scan.InheritedGeneric";

    [DebuggableField(Group)]
    public T? value;

    [DebuggableField(Group)]
    public T? Property { get; set; }

    public int Calls;

    [DebuggableAction(Group)]
    public void Act() => Calls++;
}

public class IntGenericFixture : InheritedGenericFixture<int>;

public class TextGenericFixture : InheritedGenericFixture<string>;
