using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>
/// The level was won. The report is a start event with the screens' level as it stands: the
/// screens' win handler runs before the game manager's in our scene, so that is the number,
/// counted from 1, of the level just won.
/// </summary>
public sealed class State02GameWin : MachineState
{
    protected override void OnEnable() => GAnalyticsManager.Instance.GameStart(UIManager.Instance.level);
}
