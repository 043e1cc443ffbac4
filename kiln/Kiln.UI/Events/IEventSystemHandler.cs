namespace Kiln.UI;

/// <summary>Marks the interfaces through which the <see cref="EventSystem"/> delivers events to components.</summary>
public interface IEventSystemHandler;
