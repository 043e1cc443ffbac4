namespace Morphrun.Core.States;

/// <summary>The data bank keys under which state machines notify their listeners.</summary>
public static class StateEventKeys
{
    public static string Enter(string state) => "On" + state + "Enter";

    public static string Exit(string state) => "On" + state + "Exit";

    public static string Update(string state) => "On" + state + "Update";

    public static string FixedUpdate(string state) => "On" + state + "FixedUpdate";

    public static string Transition(string machine) => "On" + machine + "Transition";
}
