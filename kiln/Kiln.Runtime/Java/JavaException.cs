namespace Kiln;

/// <summary>A failure of a call into Java: an unknown class or method (named in the message), or an error the Java side raised.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }

    public JavaException(string message, Exception inner) : base(message, inner) { }
}
