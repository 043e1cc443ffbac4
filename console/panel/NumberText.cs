using System.Globalization;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>
/// Number formatting and parsing for the panel's text fields, always with the invariant culture ("." as the
/// decimal separator, "," accepted as one too), and the invalid look of a field whose text is not a number in range.
/// </summary>
internal static class NumberText
{
    private static readonly Color ValidFace = new(0.2f, 0.22f, 0.27f, 1f);
    private static readonly Color InvalidFace = new(0.62f, 0.16f, 0.16f, 1f);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>General form with at most 7 significant digits.</summary>
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Reads a whole number; false for other text and for values beyond the 32-bit range.</summary>
    public static bool TryParse(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a finite number; false for other text, for infinities and for values beyond the 32-bit float range.</summary>
    public static bool TryParse(string text, out float value)
    {
        var normal = text.Trim().Replace(',', '.');
        return float.TryParse(normal, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>Shows <paramref name="field"/> as invalid (a red face) or valid.</summary>
    public static void MarkInvalid(InputField? field, bool invalid)
    {
        if (KObject.Live(field) && field.SceneObject.GetComponent<Image>() is { } face) face.Color = invalid ? InvalidFace : ValidFace;
    }

    public static bool IsMarkedInvalid(InputField? field) =>
        KObject.Live(field) && field.SceneObject.GetComponent<Image>() is { } face && face.Color == InvalidFace;
}
