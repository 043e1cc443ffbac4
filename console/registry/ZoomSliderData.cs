namespace Zelko.DevConsole.Registry;

/// <summary>The value of the console's spring-loaded zoom slider: a rate that is 0 while the slider is released.</summary>
public record struct ZoomSliderData
{
    /// <summary>The slider's position; 0 at rest.</summary>
    public float value;

    public ZoomSliderData(float value) => this.value = value;
}
