/*
 * Runs two result animations: WinReward starts the picture fill, and GameLose starts the lose
 * screen when no coins were gained. The fill turns the level number into a picture and a share of
 * it, then tweens the picture and the percent label side by side. The lose screen is a chain of
 * tween completions, from backdrop to panel to coin pool. The chest code reads the calculated
 * picture and position too, so they are set before the fill starts.
 */
using System.Numerics;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>The progress fill on the win panel and the lose screen without coins.</summary>
public sealed partial class UIManager
{
    private const int LevelsPerGroup = 5;
    /// <summary>
    /// Whole-number division: the group size must divide 100, or a full group would end short of
    /// 100%.
    /// </summary>
    private const int PercentPerLevel = 100 / LevelsPerGroup;
    private const string PercentSuffix = "%";

    private Action? _openChest;
    private Action? _countFillPercent;
    private Action? _settleFillPercent;
    private Action? _dropLosePanel;
    private Action? _parkLoseCoins;

    /// <summary>Fills the group's picture to how far the player has come through the current five levels.</summary>
    private void FilledImageAnimation()
    {
        // One index picks from both lists, so they must be equally long.
        if (!isActiveFilledAnimationUI || listFilledSpriteEmpty.Count != listFilledSpriteFull.Count)
        {
            return;
        }

        objFilledAnimation.SetActive(true);
        imgFilledEmpty.SceneObject.SetActive(true);
        imgFilledFull.SceneObject.SetActive(true);
        textFilledImagePercent.SceneObject.SetActive(true);
        imgFilledFull.FillAmount = 0f;

        int won = level;
        _calculatedImageFilledText = 0;
        // Level 7 gives picture (7 - 1) / 5 = 1 and position 2, so 40%; level 10 keeps picture 1
        // and its remainder 0 becomes 5, so 100%. Past the last picture, the last one stays.
        _calculatedImageIndex = Math.Min((won - 1) / LevelsPerGroup, listFilledSpriteEmpty.Count - 1);
        int position = won % LevelsPerGroup;
        _calculatedImageFilledIndex = position == 0 ? LevelsPerGroup : position;

        imgFilledEmpty.Sprite = listFilledSpriteEmpty[_calculatedImageIndex];
        imgFilledFull.Sprite = listFilledSpriteFull[_calculatedImageIndex];
        var fill = imgFilledFull.FillTo(_calculatedImageFilledIndex * PercentPerLevel * 0.01f, 1f);
        if (ChestOpensAfterFill)
        {
            fill.OnComplete(_openChest ??= OpenChest);
        }

        // One loop per percent: at position 2, 40 pulses count the label from 1% to 40%.
        textFilledImagePercent.Transform.ScaleTo(1.25f, coinTextTime)
            .SetLoops((_calculatedImageFilledIndex * PercentPerLevel) - _calculatedImageFilledText, LoopType.Restart)
            .OnStepComplete(_countFillPercent ??= CountFillPercent)
            .OnComplete(_settleFillPercent ??= SettleFillPercent);
    }

    private void CountFillPercent()
    {
        _calculatedImageFilledText++;
        textFilledImagePercent.SetNumber(_calculatedImageFilledText, null, PercentSuffix);
    }

    /// <summary>
    /// The last pulse ends at 1.25, so the label shrinks back to normal size.
    /// </summary>
    private void SettleFillPercent() => textFilledImagePercent.Transform.ScaleTo(1f, coinTextTime);

    /// <summary>The lose screen of a loss without coins: no pause, no reward, no collect button.</summary>
    private void LoseScreenAnimation()
    {
        btnCollect.SceneObject.SetActive(false);
        panelRewardsBackground.SceneObject.SetActive(true);
        panelGame.Transform.MoveLocalYTo(ScreenHeight, 1f);
        // Stays at zero scale until DropLosePanel grows it.
        panelRewards.Transform.LocalScale = Vector3.Zero;
        panelRewards.SceneObject.SetActive(true);

        var first = imgRewardBG[2];
        var second = imgRewardBG[3];
        first.SceneObject.SetActive(true);
        first.Transform.MoveLocalXTo(0f, 0.5f);
        second.SceneObject.SetActive(true);
        second.Transform.MoveLocalXTo(0f, 0.5f).OnComplete(_dropLosePanel ??= DropLosePanel);
    }

    private void DropLosePanel()
    {
        panelLose.SceneObject.SetActive(true);
        panelRewards.Transform.ScaleTo(1f, 0.9f).SetEase(Ease.OutBack);
        panelGame.Transform.MoveLocalYTo(0f, 1.25f).SetEase(Ease.InOutBack);
        panelLose.Transform.MoveLocalYTo(0f, 1f).SetEase(Ease.InOutBack).OnComplete(_parkLoseCoins ??= ParkLoseCoins);
    }

    private void ParkLoseCoins()
    {
        ResetCoinPool();
        // FlyRewardCoins lengthens this with each coin, so it is set back here.
        _coinImageAnimationTime = 0.5f;
    }
}
