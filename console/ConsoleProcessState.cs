using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole;

/// <summary>Resets the console's process-wide statics, as a new run of the app starts with them; for tests, whose engines each stand for a new run.</summary>
internal static class ConsoleProcessState
{
    internal static void Reset()
    {
        ZelkoConsole.ResetProcessState();
        LiveDebugModule.ResetProcessState();
        CreativeDefaultDebugs.ResetProcessState();
        CreativeObjectPicker.ResetProcessState();
        LogHistory.Clear();
    }
}
