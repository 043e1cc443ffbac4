using System.Text;
using Kiln;

namespace Morphrun.Core;

/// <summary>Shows a value asset as text: formats the current value when enabled and every new value, and hands the text to an editor-bound callback list.</summary>
public sealed class TextDataLink : DataBankListener<ScriptableData>
{
    /// <summary>A composite format whose first placeholder receives the value.</summary>
    public string format = "{0}";
    public ScriptableData? data;
    public CallbackList<string> onDataChanged = new();

    /// <summary>The one delegate subscribed, kept so that unsubscribing allocates nothing.</summary>
    private Action? _show;

    protected override ScriptableData? Source => data;
    protected override string SourceField => nameof(data);
    private ScriptableData? _shown;
    private CompositeFormat? _parsed;
    private string? _parsedFrom;

    protected override void Subscribe(ScriptableData asset)
    {
        _shown = asset;
        asset.OnChanged += _show ??= Show;
    }

    protected override void Unsubscribe(ScriptableData asset) => asset.OnChanged -= _show;

    protected override void OnSubscribed(ScriptableData asset) => Show();

    /// <summary>Formats the current value (the format is parsed again only when it changed) and hands the text on.</summary>
    private void Show()
    {
        if (_shown is null) return;
        string text;
        try
        {
            if (!ReferenceEquals(_parsedFrom, format))
            {
                _parsed = CompositeFormat.Parse(format);
                _parsedFrom = format;
            }
            text = _shown.Format(_parsed!);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentNullException)
        {
            SetupError.Invalid(this, nameof(format), $"\"{format}\" is not a valid composite format: {ex.Message}");
            return;
        }
        onDataChanged.Invoke(text);
    }
}
