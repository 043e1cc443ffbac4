namespace Kiln.UI;

/// <summary>Told when the object gains or loses the input focus of the <see cref="EventSystem"/>.</summary>
public interface IFocusHandler : IEventSystemHandler
{
    void OnFocusGained();

    void OnFocusLost();
}
