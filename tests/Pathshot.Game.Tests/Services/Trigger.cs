/*
 * Names the hub events that tests can be run over and turns each name into the matching call on
 * the event manager. Tests take the values from All, as theory cases or in a loop, and pass them
 * to Raise.
 */
using Pathshot.Game.Flow;

namespace Pathshot.Game.Tests.Services;

/// <summary>The hub events that the presentation services answer.</summary>
public enum Trigger
{
    Collectible,
    Obstacle,
    GameWin,
    GameLose,
    LoadLevel,
    TapToPlay,
}

internal static class TriggerExtensions
{
    /// <summary>
    /// Sorted by value, which here is the order of declaration; tests compare plays in this order.
    /// </summary>
    public static readonly Trigger[] All = Enum.GetValues<Trigger>();

    public static void Raise(this EventManager hub, Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.Collectible:
                hub.Collectible(5);
                break;
            case Trigger.Obstacle:
                hub.Obstacle();
                break;
            case Trigger.GameWin:
                hub.GameWin(50);
                break;
            case Trigger.GameLose:
                hub.GameLose(0);
                break;
            case Trigger.LoadLevel:
                hub.LoadLevel();
                break;
            case Trigger.TapToPlay:
                hub.TapToPlay();
                break;
            default:
                // Makes a member without a case fail loudly instead of raising nothing.
                throw new ArgumentOutOfRangeException(nameof(trigger), trigger, null);
        }
    }
}
