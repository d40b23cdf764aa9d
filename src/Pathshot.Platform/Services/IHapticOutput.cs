namespace Pathshot.Platform.Services;

/// <summary>
/// Where haptics are felt; the window implements it by rumbling a game controller. Calls come on the
/// engine's thread and only for requests the global switch let through.
/// </summary>
public interface IHapticOutput
{
    /// <summary>Plays the request (see <see cref="HapticRequest.Pattern"/>); requests of kind None never arrive.</summary>
    void Play(in HapticRequest request);

    /// <summary>Stops any rumble under way; called when the global switch is turned off.</summary>
    void Stop();
}
