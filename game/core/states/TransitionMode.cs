namespace Morphrun.Core.States;

/// <summary>How a transition fires: by itself when its conditions hold, only when asked for, or both.</summary>
public enum TransitionMode
{
    Automatic = 0,
    Manual = 1,
    AutomaticAndManual = 2,
}
