using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>The level map's button on the start screen, the change of level it asks for, and the counter after a purchase.</summary>
public sealed partial class UIManager
{
    internal Image panelMap = null!;
    internal LevelMap levelMap = null!;

    /// <summary>Whether the level map is shown (or sliding in).</summary>
    public bool IsMapOpen => levelMap.IsOpen;

    /// <summary>Whether the market is shown.</summary>
    public bool IsMarketOpen => panelMarket.SceneObject.ActiveSelf;

    /// <summary>Map button: shows or hides the level map.</summary>
    public void MapOnOff()
    {
        if (levelMap.IsOpen)
        {
            levelMap.Close();
        }
        else
        {
            levelMap.Open();
        }
    }

    /// <summary>
    /// Builds another level in place of the one on the start screen (the map's pick): the
    /// transition plays and the next load follows, as after a result. The start button goes at once,
    /// so that the level about to go cannot be started.
    /// </summary>
    internal void ChangeLevel()
    {
        btnStart.SceneObject.SetActive(false);
        NextOrRestartLevel();
    }

    /// <summary>
    /// The coin counter shows the stored total again (after a purchase has taken coins). Only the
    /// label: <see cref="coin"/> may hold a result's reward base, which the collect multiplies.
    /// </summary>
    internal void ShowCoinTotal() => textCoin.SetNumber(Progress.Coins);
}
