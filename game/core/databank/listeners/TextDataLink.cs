using System.Globalization;
using Kiln;

namespace Morphrun.Core;

/// <summary>Shows a value asset as text: formats the current value when enabled and every new value, and hands the text to an editor-bound callback list.</summary>
public sealed class TextDataLink : DataBankListener<ScriptableData>
{
    /// <summary>A composite format whose first placeholder receives the value.</summary>
    public string format = "{0}";
    public ScriptableData? data;
    public CallbackList<string> onDataChanged = new();

    protected override ScriptableData? Source => data;
    protected override string SourceField => nameof(data);
    protected override void Subscribe(ScriptableData asset) => asset.OnRawValueChange += Relay;
    protected override void Unsubscribe(ScriptableData asset) => asset.OnRawValueChange -= Relay;
    protected override void OnSubscribed(ScriptableData asset) => Relay(asset.RawValue);

    private void Relay(object? value)
    {
        string text;
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentNullException)
        {
            SetupError.Invalid(this, nameof(format), $"\"{format}\" is not a valid composite format: {ex.Message}");
            return;
        }
        onDataChanged.Invoke(text);
    }
}
