using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Panel;

/// <summary>A button that repeats while held: past <see cref="longPressTime"/> it raises <see cref="onLongPress"/> every frame with a value that grows with the time held.</summary>
public sealed class ButtonLongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Button? button;
    public float lastTimePressed;
    public bool clicking;
    public float longPressTime = 0.5f;
    public float sensitivity = 0.1f;

    public CallbackList<float> onLongPress { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        clicking = true;
        lastTimePressed = Time.RealTimeSinceStartup;
    }

    public void OnPointerUp(PointerEventData eventData) => clicking = false;

    protected override void OnCreate() => button ??= SceneObject.GetComponent<Button>();

    protected override void OnDisable() => clicking = false;

    protected override void OnUpdate()
    {
        if (!clicking) return;
        float held = Time.RealTimeSinceStartup - lastTimePressed;
        if (held > longPressTime) onLongPress.Invoke(sensitivity * (held - longPressTime));
    }
}
