using System.Numerics;
using Pathshot.Game.Flow;
using Pathshot.Platform.Tweening;

namespace Pathshot.Game.Screens;

/// <summary>The results: the stored reward, the result sequence, the coin count-ups and flights, and the collect press.</summary>
public sealed partial class UIManager
{
    // The reward coins grow to this scale when they burst out.
    private const float RewardCoinScale = 0.68521f;

    // Half the square (in canvas units) around the burst's centre in which the reward coins appear.
    private const int BurstSpread = 200;

    // The reward coins wait this long after their burst before they fly to the counter.
    private const float BurstSeconds = 0.5f;

    // The collect press moves on to the next level this long after it.
    private const float CollectSeconds = 2f;

    // What the result screen runs is started from kept delegates and kept count-ups and reveals,
    // so that a win, its results and the collect allocate nothing.
    private readonly List<LabelCountUp> _coinCountUps = [];
    private readonly List<RewardReveal> _rewardReveals = [];
    private Action? _flyRewardCoins;
    private Action? _nextOrRestartLevel;
    private Action? _resetCoinWait;

    /// <summary>Collect button: takes the bonus once, flies the coins again and moves on 2 s later.</summary>
    public void CollectMargin()
    {
        btnCollect.Enabled = false;
        _coinImageAnimationTime = 0.5f;
        int bonus;
        if (isActiveMarginArrowUI)
        {
            // A click without a press first (a key, a tool) reads the needle here.
            SampleGauge();
            int multiplier = _sampledMultiplier > 0 ? _sampledMultiplier : MarginCalculate(ArrowAngle());
            bonus = Bonus(multiplier, coin);
        }
        else
        {
            bonus = Bonus(2, coin);
        }

        Lookup<EventManager>().JustGainCoin(bonus, Vector3.Zero);
        StartCoinBurst();
        StartSequence(CollectSeconds, _nextOrRestartLevel ??= NextOrRestartLevel);
    }

    /// <summary>
    /// The multiplier times the reward base, stopped at the largest whole number: past it the product
    /// would wrap round to a negative bonus, and the collect would take coins instead of giving them.
    /// </summary>
    internal static int Bonus(int multiplier, int rewardBase) => (int)Math.Clamp((long)multiplier * rewardBase, 0L, int.MaxValue);

    private void GameWin(int GainedCoin)
    {
        GetSavedProgress();
        int reward = RecordWin(GainedCoin);
        btnCollect.SceneObject.SetActive(true);
        textCollect.SetText("3x");
        RevealReward(true, reward);
    }

    private void GameLose(int GainedCoin)
    {
        if (GainedCoin == 0)
        {
            LoseScreenAnimation();
            return;
        }

        btnCollect.SceneObject.SetActive(true);
        textCollect.SetNumber(GainedCoin);
        coin = Progress.Coins;
        Progress.Add(ProgressStore.CoinKey, GainedCoin);
        RevealReward(false, GainedCoin);
    }

    private void JustGainCoin(int GainedCoin, Vector3 WorldPos)
    {
        GetSavedProgress();
        CoinTextFullAnimation(coin, Progress.Add(ProgressStore.CoinKey, GainedCoin));
        CoinAnimationInGame(WorldPos);
    }

    /// <summary>Counts the coin counter up one coin per pulse step, ending on <paramref name="endVariable"/>.</summary>
    private void CoinTextFullAnimation(int firstVariable, int endVariable)
    {
        int steps = endVariable - firstVariable;
        if (steps <= 0)
        {
            // Nothing to count up (a gain of 0 or less): a pulse loop would step the label past the total.
            textCoin.SetNumber(endVariable);
            return;
        }

        // Gains close together (a chase's coins) count up side by side, each from where it began.
        LabelCountUp.FreeOne(_coinCountUps).Start(textCoin, firstVariable, steps, coinTextAnimationTime);
    }

    /// <summary>
    /// Flies the pool's front coin from <paramref name="WorldPos"/> (a window point in pixels, y up,
    /// as the main camera gives it) to the counter's icon, while a level is being played.
    /// </summary>
    private void CoinAnimationInGame(Vector3 WorldPos)
    {
        if (!Lookup<GameManager>().GameActive)
        {
            return;
        }

        var front = imgCoinInGameRandom[0];
        imgCoinOBJ = front.SceneObject;
        if (Engine.Tweens.IsTweening(imgCoinOBJ))
        {
            // Every pool coin is still in the air: this gain shows no coin.
            return;
        }

        imgCoinInGameRandom.RemoveAt(0);
        imgCoinInGameRandom.Add(front);
        front.Enabled = true;
        var start = ScreenCanvas.ScreenToCanvas(new Vector2(WorldPos.X, WorldPos.Y));
        imgCoinOBJ.Transform.Position = new Vector3(start, 0f);
        imgCoinOBJ.Transform.MoveTo(imgCoinBase.Transform.Position, 1f)
            .SetDelay(imgCoinWaitTime)
            .SetEase(Ease.InBack)
            .OnComplete(_resetCoinWait ??= ResetCoinWait);
        imgCoinWaitTime += 0.1f;
    }

    /// <summary>A coin has landed under the counter's icon: the next gain starts without a wait.</summary>
    private void ResetCoinWait()
    {
        imgCoinWaitTime = 0f;
        HideParkedCoins();
    }

    /// <summary>Coins parked under the counter's icon cannot be seen, so they are not drawn; one still in the air stays.</summary>
    private void HideParkedCoins()
    {
        foreach (var poolCoin in imgCoinInGameRandom)
        {
            if (!Engine.Tweens.IsTweening(poolCoin.SceneObject))
            {
                poolCoin.Enabled = false;
            }
        }
    }

    /// <summary>After the result's pause, slides the backdrop in, then the win or lose panel, then gives the reward.</summary>
    private void RevealReward(bool won, int GainedCoin)
    {
        RewardReveal? free = null;
        foreach (var reveal in _rewardReveals)
        {
            if (!reveal.IsPending)
            {
                free = reveal;
                break;
            }
        }

        if (free is null)
        {
            free = new RewardReveal(this);
            _rewardReveals.Add(free);
        }

        free.Start(won, GainedCoin);
    }

    /// <summary>A level start ends every reveal still under way, as it ends their waits and tweens.</summary>
    private void EndRewardReveals()
    {
        foreach (var reveal in _rewardReveals)
        {
            reveal.End();
        }
    }

    /// <summary>Shows the result's backdrop and slides its two pieces in; returns the slide of the second.</summary>
    private Tween SlideRewardBackdrop(bool won)
    {
        btnCollect.SceneObject.SetActive(true);
        panelRewardsBackground.SceneObject.SetActive(true);
        panelGame.Transform.MoveLocalYTo(ScreenHeight, 1f);
        panelRewards.Transform.LocalScale = Vector3.Zero;
        panelRewards.SceneObject.SetActive(true);

        var first = imgRewardBG[won ? 0 : 2];
        var second = imgRewardBG[won ? 1 : 3];
        first.SceneObject.SetActive(true);
        first.Transform.MoveLocalXTo(0f, 0.5f);
        second.SceneObject.SetActive(true);
        return second.Transform.MoveLocalXTo(0f, 0.5f);
    }

    /// <summary>Drops the win panel in; returns its drop, after which the reward is given.</summary>
    private Tween ShowWinPanel()
    {
        imgLevel.SetActive(false);
        panelWin.SceneObject.SetActive(true);
        textWin.SetText(textWinArray[Engine.Random.Range(0, textWinArray.Length)]);
        panelGame.Transform.MoveLocalYTo(0f, 1.25f).SetEase(Ease.InOutBack);
        return panelWin.Transform.MoveLocalYTo(0f, 1f).SetEase(Ease.InOutBack);
    }

    /// <summary>Drops the lose panel in; returns its drop, after which the coins are given.</summary>
    private Tween ShowLosePanel()
    {
        panelLose.SceneObject.SetActive(true);
        panelGame.Transform.MoveLocalYTo(0f, 1.55f).SetEase(Ease.InOutBack);
        return panelLose.Transform.MoveLocalYTo(0f, 1f).SetEase(Ease.InOutBack);
    }

    private void WinReward(int GainedCoin)
    {
        ShowWinStars(GainedCoin);
        ResetCoinPool();
        _coinImageAnimationTime = 0.5f;
        if (isActiveMarginArrowUI)
        {
            MarginArrowAnimation();
        }

        if (isActiveFilledAnimationUI)
        {
            FilledImageAnimation();
        }

        panelRewards.Transform.ScaleTo(1f, 0.9f).SetEase(Ease.OutBack);
        CoinTextFullAnimation(coin, ProgressStore.CoinKey.Add(coin, GainedCoin));
        StartCoinBurst();

        // From here until the collect press the field holds the reward base.
        coin = GainedCoin;
    }

    private void LoseReward(int GainedCoin)
    {
        panelRewards.Transform.ScaleTo(1f, 1f).SetEase(Ease.OutBack);
        ResetCoinPool();
        CoinTextFullAnimation(coin, ProgressStore.CoinKey.Add(coin, GainedCoin));
        StartCoinBurst();
        coin = GainedCoin;
        if (isActiveMarginArrowUI)
        {
            MarginArrowAnimation();
        }

        _coinImageAnimationTime = 0.5f;
    }

    private void ResetCoinPool()
    {
        foreach (var poolCoin in imgCoinInGameRandom)
        {
            poolCoin.Transform.LocalPosition = Vector3.Zero;
        }

        HideParkedCoins();
    }

    /// <summary>
    /// A burst pops every reward coin out around the burst's centre and, half a second later,
    /// sends them to the counter one after another: each flight is 0.3 s longer than the last, so
    /// they arrive in turn. The collect button pulses once the last has left.
    /// </summary>
    private void StartCoinBurst()
    {
        BurstRewardCoins();
        StartSequence(BurstSeconds, _flyRewardCoins ??= FlyRewardCoins);
    }

    private void FlyRewardCoins()
    {
        if (imgCoinRandom.Count == 0)
        {
            return;
        }

        foreach (var rewardCoin in imgCoinRandom)
        {
            rewardCoin.Transform.MoveTo(imgCoinBase.Transform.Position, _coinImageAnimationTime).SetEase(Ease.InOutBack);
            _coinImageAnimationTime += 0.3f;
        }

        btnCollect.Transform.ScaleTo(1.15f, 0.8f).SetEase(Ease.InQuad).SetLoops(10, LoopType.Yoyo);
    }

    private void BurstRewardCoins()
    {
        objCoinRandom.SetActive(true);
        foreach (var rewardCoin in imgCoinRandom)
        {
            int x = Engine.Random.Range(-BurstSpread, BurstSpread);
            int y = Engine.Random.Range(-BurstSpread, BurstSpread);
            var coinObject = rewardCoin.SceneObject;
            coinObject.Transform.LocalPosition = new Vector3(x, y, 0f);
            coinObject.SetActive(true);
            Engine.Tweens.Kill(coinObject);
            coinObject.Transform.LocalScale = Vector3.Zero;
            coinObject.Transform.ScaleTo(RewardCoinScale, 1f);
        }
    }

    /// <summary>
    /// One result's reveal, from its pause to its reward: the backdrop slides in, then the win or
    /// lose panel, then the reward is given. A reveal is kept for the next result once it is over.
    /// </summary>
    private sealed class RewardReveal(UIManager screens)
    {
        private bool _won;
        private int _coins;
        private Action? _slideBackdrop;
        private Action? _showPanel;
        private Action? _giveReward;

        /// <summary>True from the result until its reward is given, or the level start that ends it.</summary>
        public bool IsPending { get; private set; }

        public void Start(bool won, int coins)
        {
            _won = won;
            _coins = coins;
            IsPending = true;
            screens.StartSequenceRealTime(screens.panelRewardWaitTime, _slideBackdrop ??= SlideBackdrop);
        }

        public void End() => IsPending = false;

        private void SlideBackdrop() => screens.SlideRewardBackdrop(_won).OnComplete(_showPanel ??= ShowPanel);

        private void ShowPanel() => (_won ? screens.ShowWinPanel() : screens.ShowLosePanel()).OnComplete(_giveReward ??= GiveReward);

        private void GiveReward()
        {
            IsPending = false;
            if (_won)
            {
                screens.WinReward(_coins);
            }
            else
            {
                screens.LoseReward(_coins);
            }
        }
    }
}
