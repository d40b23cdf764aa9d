namespace Pathshot.Platform.Services;

/// <summary>Where the player stands in a progression (a level) when an event is sent.</summary>
public enum ProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}
