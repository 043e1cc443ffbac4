namespace Zelko.Sdk;

/// <summary>The stage of a progression reported to the publisher.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
