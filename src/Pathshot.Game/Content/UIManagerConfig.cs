/*
 * Holds the screens' values and tests them on request: Check throws a ContentException at the
 * first bad one, naming the place and the field. RequireSeconds keeps no state, so other code in
 * the assembly can test its durations by the same rule.
 */
namespace Pathshot.Game.Content;

/// <summary>The screens' tunable values, keyed by the fields of <c>UIManager</c>.</summary>
public sealed record UIManagerConfig(
    IReadOnlyList<string> textWinArray,
    float panelRewardWaitTime,
    bool isActiveFilledAnimationUI,
    bool isActiveMarginArrowUI,
    float coinTextTime,
    float coinTextAnimationTime)
{
    internal void Check(string where)
    {
        if (textWinArray.Count == 0)
        {
            throw new ContentException($"{where}: UIManager.textWinArray needs at least one win message.");
        }

        for (int i = 0; i < textWinArray.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(textWinArray[i]))
            {
                // The index counts from 0, so a blank second message is reported as
                // textWinArray[1].
                throw new ContentException($"{where}: UIManager.textWinArray[{i}] is empty.");
            }
        }

        RequireSeconds(where, "UIManager.panelRewardWaitTime", panelRewardWaitTime);
        RequireSeconds(where, "UIManager.coinTextTime", coinTextTime);
        RequireSeconds(where, "UIManager.coinTextAnimationTime", coinTextAnimationTime);
    }

    internal static void RequireSeconds(string where, string name, float seconds)
    {
        // NaN is not below 0, so the sign test alone would let it pass; IsFinite stops it and both
        // infinities.
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ContentException($"{where}: {name} must be a number of seconds, 0 or more, not {seconds}.");
        }
    }
}
