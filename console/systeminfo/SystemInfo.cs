/*
 * Builds the page when the component is created: RefreshData walks the header flag and text pairs
 * from Lines and sends each to AddHeader or AddItem, which differ only in the template that Add
 * clones under contentRoot. Lines are appended in call order and earlier ones are not cleared, so
 * running the refresh again would repeat the page.
 */
using System.Globalization;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Systeminfo;

/// <summary>Fills the console's system page, once, with the device's and the graphics hardware's facts for testers' reports.</summary>
public sealed class SystemInfo : Behaviour
{
    public RectTransform? contentRoot;
    public Text? headerTemplate;
    public Text? contentTemplate;

    public void AddHeader(string headerName) => Add(headerTemplate, headerName);

    public void AddItem(string content) => Add(contentTemplate, content);

    /// <summary>The page's 13 lines, headers included, from the engine's device facts now.</summary>
    internal static IReadOnlyList<(bool Header, string Text)> Lines()
    {
        // Formats the numbers the same way whatever the device's locale, so reports from different
        // testers can be compared.
        var invariant = CultureInfo.InvariantCulture;
        return
        [
            (true, "Device"),
            (false, "Model : " + DeviceInfo.Model),
            (false, "Name : " + DeviceInfo.Name),
            (false, "Type : " + DeviceInfo.Type),
            (false, "ID : " + DeviceInfo.UniqueIdentifier),
            (true, "Graphics"),
            (false, "Name : " + GraphicsInfo.DeviceName),
            (false, "Type : " + GraphicsInfo.DeviceType),
            (false, "Vendor : " + GraphicsInfo.DeviceVendor),
            (false, "Version : " + GraphicsInfo.DeviceVersion),
            (false, "Memory : " + GraphicsInfo.MemorySize.ToString(invariant)),
            (false, "Multithreaded : " + (GraphicsInfo.Multithreaded ? "True" : "False")),
            (false, "Shader Level : " + GraphicsInfo.ShaderLevel.ToString(invariant)),
        ];
    }

    protected override void OnCreate() => RefreshData();

    private void RefreshData()
    {
        foreach (var (header, text) in Lines())
        {
            if (header) AddHeader(text);
            else AddItem(text);
        }
    }

    private void Add(Text? template, string text)
    {
        // Tested for each line, so a missing template costs only its own lines: without
        // headerTemplate the 2 headers each log an error and the 11 items still appear.
        if (!KObject.Live(template) || !KObject.Live(contentRoot))
        {
            Log.Error($"{this}: the line templates or the content root are not set", this);
            return;
        }
        var line = World.Instantiate(template.SceneObject, contentRoot.Transform);
        // Makes the line visible even when its template is kept inactive.
        line.SetActive(true);
        if (line.GetComponent<Text>() is { } label) label.Value = text;
    }
}
