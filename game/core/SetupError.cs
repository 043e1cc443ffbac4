using Kiln;

namespace Morphrun.Core;

/// <summary>The one error line of a scene or content set-up error: it names the object and the field.</summary>
internal static class SetupError
{
    public static void MissingReference(KObject owner, string field) =>
        Log.Error($"{owner}: {field} is not set", owner);

    public static void Invalid(KObject owner, string field, string problem) =>
        Log.Error($"{owner}: {field} {problem}", owner);
}
