using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Services;

/// <summary>One haptic request that the global switch let through.</summary>
/// <param name="Kind">What to feel.</param>
/// <param name="Frame">Engine frame of the request.</param>
/// <param name="DefaultToRegularVibrate">Fall back to a plain vibration where haptics are not supported.</param>
/// <param name="AlsoRumbleController">Also rumble a connected game controller.</param>
/// <param name="Host">The component the request was made for, if any.</param>
/// <param name="ControllerId">The controller to rumble, or <see cref="Haptics.AnyController"/>.</param>
public readonly record struct HapticRequest(
    HapticKind Kind,
    int Frame,
    bool DefaultToRegularVibrate,
    bool AlsoRumbleController,
    Component? Host,
    int ControllerId)
{
    public HapticPattern Pattern => HapticPattern.For(Kind);
}
