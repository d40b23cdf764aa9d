using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Tweening;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The chest at the end of a group of five: when the progress picture fills on the fifth win of
/// a group, it opens and pays a bonus, stored through the coin gain, whose coins burst out of it
/// and fly to the counter. A replay has had its chest already: it fills but does not open.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>The chest's bonus.</summary>
    internal const int ChestCoins = 100;

    // The burst: how far the coins spring out of the chest, how long they hang there, and their flights.
    private const float ChestBurstNear = 150f;
    private const float ChestBurstFar = 270f;
    private const float ChestBurstSeconds = 0.45f;
    private const float ChestHangSeconds = 0.25f;
    private const float ChestFlightSeconds = 0.5f;
    private const float ChestFlightStep = 0.07f;
    private const float ChestCoinScale = 0.6f;

    internal List<Sprite> listFilledSpriteOpen = [];
    internal SceneObject objChestCoins = null!;
    internal List<Image> imgChestCoins = [];
    internal TextLabel textChestBonus = null!;

    private Action? _flyChestCoins;

    /// <summary>Whether the chest opened on this result.</summary>
    public bool ChestOpened { get; private set; }

    /// <summary>The fill ends on the fifth level of a group: the chest opens, unless this is a replay.</summary>
    private bool ChestOpensAfterFill => _calculatedImageFilledIndex == LevelsPerGroup && !LastWinWasReplay;

    private void OpenChest()
    {
        ChestOpened = true;
        if (listFilledSpriteOpen.Count > 0)
        {
            imgFilledFull.Sprite = listFilledSpriteOpen[Math.Min(_calculatedImageIndex, listFilledSpriteOpen.Count - 1)];
        }

        imgFilledFull.Transform.ScaleTo(1.12f, 0.15f).SetLoops(2, LoopType.Yoyo);
        textChestBonus.SceneObject.SetActive(true);
        textChestBonus.SetNumber(ChestCoins, "+");
        textChestBonus.Transform.LocalScale = Vector3.Zero;
        textChestBonus.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);

        // The gain reads the total into the reward base; until the collect press that base must stay
        // the result's, or the collect would multiply the whole total.
        int rewardBase = coin;
        bool beforeCollect = btnCollect.Enabled;
        var at = ScreenCanvas.CanvasToScreen(imgFilledFull.Transform.Position);
        Lookup<EventManager>().JustGainCoin(ChestCoins, new Vector3(at, 0f));
        if (beforeCollect)
        {
            coin = rewardBase;
        }

        BurstChestCoins();
    }

    /// <summary>The chest's own coins spring out around it, hang a moment, then fly to the counter one after another.</summary>
    private void BurstChestCoins()
    {
        objChestCoins.Transform.Position = imgFilledFull.Transform.Position;
        objChestCoins.SetActive(true);
        float turn = 360f / Math.Max(1, imgChestCoins.Count);
        for (int i = 0; i < imgChestCoins.Count; i++)
        {
            var chestCoin = imgChestCoins[i].Transform;
            float angle = ((i * turn) + Engine.Random.Range(-turn * 0.3f, turn * 0.3f)) * (MathF.PI / 180f);
            float reach = Engine.Random.Range(ChestBurstNear, ChestBurstFar);
            chestCoin.LocalPosition = Vector3.Zero;
            chestCoin.LocalScale = Vector3.Zero;
            chestCoin.SceneObject.SetActive(true);
            chestCoin.MoveLocalTo(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), ChestBurstSeconds).SetEase(Ease.OutQuad);
            chestCoin.ScaleTo(ChestCoinScale, ChestBurstSeconds).SetEase(Ease.OutBack);
        }

        StartSequence(ChestBurstSeconds + ChestHangSeconds, _flyChestCoins ??= FlyChestCoins);
    }

    private void FlyChestCoins()
    {
        float flight = ChestFlightSeconds;
        foreach (var chestCoin in imgChestCoins)
        {
            chestCoin.Transform.MoveTo(imgCoinBase.Transform.Position, flight).SetEase(Ease.InBack);
            flight += ChestFlightStep;
        }
    }

    private void ResetChest()
    {
        ChestOpened = false;
        objChestCoins.SetActive(false);
        textChestBonus.SceneObject.SetActive(false);
        imgFilledFull.Transform.LocalScale = Vector3.One;
    }
}
