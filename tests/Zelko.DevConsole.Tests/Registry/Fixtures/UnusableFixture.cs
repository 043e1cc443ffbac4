/*
 * Supplies a ref struct value, a ref return and an indexer, property shapes that accessors passing
 * plain objects cannot serve, so their group must stay absent.
 */
using Zelko.DevConsole.Registry;

namespace Zelko.DevConsole.Tests.Registry.Fixtures;

/// <summary>Marked members that no boxed accessor can reach.</summary>
public class UnusableFixture
{
    public const string Group = "Scan.Unusable";

    private int _stored;

    [DebuggableField(Group)]
    public Span<int> Window => default;

    [DebuggableField(Group)]
    public ref int Stored => ref _stored;

    [DebuggableField(Group)]
    public int this[int index] => index;
}
