using Pathshot.Game.Flow;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The stars of a win and the replays of the level map: a win is rated by the level in play,
/// the best stars of each designed level are kept, and a replay leaves the stored level alone and
/// pays only for the stars it improves.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>What a replay pays for each star it adds to the level's best.</summary>
    internal const int CoinsPerNewStar = 20;

    internal const string PlayLabel = "Play";
    internal const string ReplayLabel = "Replay";

    internal ResultStars resultStars = null!;
    internal TextLabel textStartButton = null!;
    internal TextLabel textReplayReward = null!;

    // The values a win stores together, kept so that storing them allocates nothing.
    private readonly (ProgressKey Key, int Value)[] _winValues = new (ProgressKey, int)[3];

    /// <summary>The stars of the last win, 1 to 3.</summary>
    public int StarsEarned { get; private set; }

    /// <summary>The win panel's stars lit so far.</summary>
    public int ResultStarsLit => resultStars.Lit;

    /// <summary>Whether the last win was a replay.</summary>
    public bool LastWinWasReplay { get; private set; }

    private LevelReplay Replay => Lookup<DataManager>().Replay;

    /// <summary>How many levels the designed sequence has: only theirs are kept and shown on the map.</summary>
    private int DesignedLevels => Lookup<LevelManager>().DesignedLevelCount;

    /// <summary>
    /// Stores a win in one write: the next level (not on a replay), the coins and the level's best
    /// stars. Returns the coins the result pays now: the level's reward, or on a replay
    /// <see cref="CoinsPerNewStar"/> for every star above the level's best. Afterwards
    /// <see cref="level"/> is one more, as after every win.
    /// </summary>
    private int RecordWin(int GainedCoin)
    {
        int played = level;
        int stars = StarsOfLevelInPlay();
        bool designed = played < DesignedLevels;
        int best = designed ? Progress.BestStars(played) : 0;
        bool replay = Replay.IsActive;
        int reward = replay ? CoinsPerNewStar * Math.Max(0, stars - best) : GainedCoin;
        StarsEarned = stars;
        LastWinWasReplay = replay;
        level = ProgressStore.LevelKey.Add(level, 1);

        var values = _winValues;
        int count = 0;
        values[count++] = (ProgressStore.CoinKey, ProgressStore.CoinKey.Add(coin, reward));
        if (!replay)
        {
            values[count++] = (ProgressStore.LevelKey, level);
        }

        if (designed && stars > best)
        {
            values[count++] = (Progress.KeptStarsKey(played), stars);
        }

        Progress.Set(values.AsSpan(0, count));
        Replay.MarkWon();
        return reward;
    }

    /// <summary>The stars the level in play rates its win with; three for a level that keeps no count.</summary>
    private int StarsOfLevelInPlay()
    {
        var clones = Lookup<LevelManager>().GarbageObject;
        for (int i = 0; i < clones.ChildCount; i++)
        {
            var clone = clones.GetChild(i);
            if (!Engine.IsDestroyPending(clone) && clone.GetComponentInChildren<IStarSource>() is { } source)
            {
                return Math.Clamp(source.Stars, 1, StarRating.Most);
            }
        }

        return StarRating.Most;
    }

    /// <summary>The win panel's stars light one by one; a replay says what its new stars paid.</summary>
    private void ShowWinStars(int reward)
    {
        resultStars.Light(StarsEarned);
        textReplayReward.SceneObject.SetActive(LastWinWasReplay);
        if (LastWinWasReplay)
        {
            textReplayReward.SetText(ReplayRewardText(reward));
        }
    }

    internal static string ReplayRewardText(int reward) => reward switch
    {
        0 => "No new stars this time",
        CoinsPerNewStar => $"+{reward} coins for a new star",
        _ => $"+{reward} coins for {reward / CoinsPerNewStar} new stars",
    };

    /// <summary>The level start's part: stars dark, no replay line, the start button named for what it starts.</summary>
    private void ResetProgressScreens()
    {
        resultStars.Clear();
        textReplayReward.SceneObject.SetActive(false);
        textStartButton.SetText(Replay.IsActive ? ReplayLabel : PlayLabel);
        ResetChest();
    }
}
