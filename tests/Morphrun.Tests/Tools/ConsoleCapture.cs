namespace Morphrun.Tests.Tools;

/// <summary>
/// Catches what the app writes to standard output and error while it lives. Standard output is the process's: the
/// test classes that use it (or run the app's command) share <see cref="Collection"/>, so they run one at a time.
/// </summary>
internal sealed class ConsoleCapture : IDisposable
{
    public const string Collection = "Standard output";

    private readonly TextWriter _out = Console.Out, _error = Console.Error;
    private readonly StringWriter _capturedOut = new(), _capturedError = new();

    public ConsoleCapture()
    {
        Console.SetOut(_capturedOut);
        Console.SetError(_capturedError);
    }

    public string Out => _capturedOut.ToString();

    public string Error => _capturedError.ToString();

    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }
}
