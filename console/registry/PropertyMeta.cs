namespace Zelko.DevConsole.Registry;

/// <summary>
/// One debug entry: a field, property or parameterless method, with accessors bound to the member, never to
/// an object, so the registry keeps no target alive.
/// </summary>
public readonly record struct PropertyMeta
{
    /// <summary>The entry's display and lookup name.</summary>
    public required string propertyName { get; init; }

    /// <summary>The member's declared value type; for a method, <see cref="Action"/> (the action tag).</summary>
    public required Type propertyType { get; init; }

    /// <summary>The type the member was found on: the type of the entry's targets.</summary>
    public required Type targetType { get; init; }

    /// <summary>True for a member of the type rather than of an object: it may be accessed with no target.</summary>
    public bool isStatic { get; init; }

    /// <summary>Writes a boxed value to the member of a target (none for a static member).</summary>
    public Action<object?, object?>? Set { get; init; }

    /// <summary>Reads the member of a target (none for a static member) as a boxed value.</summary>
    public Func<object?, object?>? Get { get; init; }

    /// <summary>
    /// Reads the member as its own type: a <c>Func&lt;object?, T&gt;</c> for the member's type T, which
    /// <see cref="DebugConsole.Get{T}"/> calls for a read of that type, so polling a value boxes nothing.
    /// </summary>
    public Delegate? TypedGet { get; init; }

    /// <summary>Calls the method on a target (none for a static method), discarding any result.</summary>
    public Action<object?>? Invoke { get; init; }

    /// <summary>True when the entry can be read but not written: a getter-only property.</summary>
    public bool IsReadOnly => Set is null && Get is not null;

    public override int GetHashCode() => propertyName.GetHashCode();
}
