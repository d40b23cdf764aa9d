using Pathshot.Game.Screens;
using Pathshot.Game.Services;
using Pathshot.Platform.Services;

namespace Pathshot.Game.Flow;

/// <summary>The level is being played: reported as started, counted from 1.</summary>
public sealed class State01GameStart : MachineState
{
    protected override void OnEnable() => Lookup<GAnalyticsManager>().GameStart(Lookup<UIManager>().level + 1);
}
