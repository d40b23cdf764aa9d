/*
 * Builds what appears when a level ends: the coloured bands behind the result, the win and lose
 * panels, the reward panel with gauge and collect button, and a burst of coins. The builders share
 * no state but the UIManager, whose fields they fill with the parts it is to drive, and each
 * leaves its top object inactive. Build calls the backdrop's builder before the game panel's and
 * the others after it, which puts the bands behind the HUD and the results in front.
 * TryAgainButton and CollectButton must exist before BuildKeyboardFocus looks them up.
 */
using System.Numerics;
using Pathshot.Game.Screens;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Content;

/// <summary>The result screens: the sliding backdrop, the win and lose panels, the reward panel with its gauge, and the reward coins.</summary>
internal static partial class ScreensBuilder
{
    /// <summary>
    /// Sizes the pool that BuildGamePanel parks under the coin counter's icon; the count below is
    /// for the burst made by BuildRewardCoins.
    /// </summary>
    private const int InGameCoinCount = 8;
    private const int RewardCoinCount = 10;

    // Each backdrop piece is twice the reference width, so it covers the screen in wide windows too.
    private const float BackdropPieceWidth = 2 * Canvas.ReferenceWidth;
    /// <summary>
    /// Each band reaches 1200 from the middle line, past the 960 that is half the reference height.
    /// </summary>
    private const float BackdropPieceHeight = 1200f;

    private static void BuildRewardBackdrop(UIManager screens, SceneObject root)
    {
        var backdrop = Panel("PanelRewardsBackground", root, 0f, 0f, FullScreen, FullScreen, Palette.Navy.WithAlpha(0.55f));
        // Pieces 0 and 1 (a win) and 2 and 3 (a loss): the upper band slides in from the left, the lower from the right.
        screens.imgRewardBG.Add(BackdropPiece("RewardBG0", backdrop.SceneObject, upper: true, Palette.Sunny));
        // The position in imgRewardBG is the piece's number, so the order of these calls matters.
        screens.imgRewardBG.Add(BackdropPiece("RewardBG1", backdrop.SceneObject, upper: false, Palette.Orange));
        screens.imgRewardBG.Add(BackdropPiece("RewardBG2", backdrop.SceneObject, upper: true, Palette.Blue));
        screens.imgRewardBG.Add(BackdropPiece("RewardBG3", backdrop.SceneObject, upper: false, Palette.Purple));
        backdrop.SceneObject.SetActive(false);
        screens.panelRewardsBackground = backdrop;
    }

    private static Image BackdropPiece(string name, SceneObject backdrop, bool upper, Platform.Rendering.Color color)
    {
        var piece = Panel(name, backdrop, 0f, 0f, BackdropPieceWidth, BackdropPieceHeight, color.WithAlpha(0.92f));
        // The upper band is held by its bottom edge and the lower by its top edge. Both sit at y
        // 0, so they meet along the screen's middle line without overlapping.
        piece.UiRect.Pivot = new Vector2(0.5f, upper ? 0f : 1f);
        // Hidden on its own as well as through the backdrop, so showing the backdrop brings up no
        // band until that piece is activated too. This lets the win's pair appear without the
        // loss's pair.
        piece.SceneObject.SetActive(false);
        return piece;
    }

    private static void BuildWinPanel(UIManager screens, SceneObject root)
    {
        // A clear full-screen panel: it keeps presses off the in-game controls while the result is up.
        var panel = Panel("PanelWin", root, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Palette.Clear);
        var ribbon = Icon("WinRibbon", panel.SceneObject, UiSprites.Ribbon, 0f, 630f);
        screens.textWin = Label("WinLabel", ribbon.SceneObject, "Awesome!", 0f, 10f, 820f, 160f, 92f, Palette.White);
        var stars = panel.SceneObject.AddComponent<ResultStars>();
        stars.unlit = new Platform.Rendering.Color(0.5f, 0.48f, 0.58f, 0.45f);
        // Added from left to right, which fixes each star's index in the list: 0 left, 1 middle, 2
        // right. The middle one is larger and 30 higher.
        stars.stars.Add(Icon("WinStarLeft", panel.SceneObject, UiSprites.Star, -290f, 440f, 130f));
        stars.stars.Add(Icon("WinStarMiddle", panel.SceneObject, UiSprites.Star, 0f, 470f, 170f));
        stars.stars.Add(Icon("WinStarRight", panel.SceneObject, UiSprites.Star, 290f, 440f, 130f));
        screens.resultStars = stars;
        screens.textReplayReward = Label("ReplayRewardLabel", panel.SceneObject, string.Empty, 0f, 352f, 900f, 70f, 50f, Palette.Navy);
        // Has its own switch, so showing the win panel does not show this line.
        screens.textReplayReward.SceneObject.SetActive(false);

        var fill = Node("FilledAnimation", panel.SceneObject, 0f, 110f);
        screens.imgFilledEmpty = Icon("FilledEmpty", fill, UiSprites.ProgressEmpty[0], 0f, 0f);
        var full = Icon("FilledFull", fill, UiSprites.ProgressFull[0], 0f, 0f);
        // The full picture lies exactly over the empty one and is uncovered from the bottom up. At
        // a FillAmount of 0.4 its lower 40% hides the empty picture, and at the 0 set here only
        // the empty one is seen.
        full.FillMethod = FillMethod.Vertical;
        full.FillOrigin = FillOrigin.Bottom;
        full.FillAmount = 0f;
        screens.imgFilledFull = full;
        screens.textFilledImagePercent = Label("FilledPercent", fill, "0%", 0f, -275f, 400f, 100f, 76f, Palette.White);
        // UIManager gets the complete sprite sets, while the two images above start with entry 0,
        // so the empty and full sets must each hold at least one sprite.
        screens.listFilledSpriteEmpty.AddRange(UiSprites.ProgressEmpty);
        screens.listFilledSpriteFull.AddRange(UiSprites.ProgressFull);
        screens.listFilledSpriteOpen.AddRange(UiSprites.ProgressOpen);
        screens.textChestBonus = Label("ChestBonusLabel", fill, "+0", 170f, 150f, 260f, 110f, 84f, Palette.White);
        // Hidden separately from the fill node, so the bonus does not appear together with the
        // chest.
        screens.textChestBonus.SceneObject.SetActive(false);
        fill.SetActive(false);
        screens.objFilledAnimation = fill;

        panel.SceneObject.SetActive(false);
        screens.panelWin = panel;
    }

    private static void BuildLosePanel(UIManager screens, SceneObject root)
    {
        var panel = Panel("PanelLose", root, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, Palette.Clear);
        var card = Panel("LoseCard", panel.SceneObject, 0f, 160f, 820f, 820f, Palette.White, radius: 60f, shadow: true);
        // The win's three stars, left empty.
        var unearned = Palette.Navy.WithAlpha(0.18f);
        // These stars are fixed decoration: no reference to them is kept, unlike the win's stars,
        // which go to ResultStars.
        Icon("LoseStarLeft", card.SceneObject, UiSprites.Star, -210f, 250f, 120f).Color = unearned;
        Icon("LoseStarMiddle", card.SceneObject, UiSprites.Star, 0f, 280f, 160f).Color = unearned;
        Icon("LoseStarRight", card.SceneObject, UiSprites.Star, 210f, 250f, 120f).Color = unearned;
        Label("LoseTitle", card.SceneObject, "Level failed", 0f, 90f, 760f, 120f, 92f, Palette.Navy);
        Label("LoseMessage", card.SceneObject, "The thief got away", 0f, -25f, 760f, 80f, 54f, Palette.Navy.WithAlpha(0.8f), bold: false);
        ButtonWithLabel("TryAgainButton", card.SceneObject, 0f, -240f, 540f, 180f, Palette.Pink, "Try again", 80f, screens.NextOrRestartLevel);
        panel.SceneObject.SetActive(false);
        screens.panelLose = panel;
    }

    private static void BuildRewardPanel(UIManager screens, SceneObject root)
    {
        // The collect button lives here: the panel stays at scale 0, out of reach, until the reward pops up.
        var panel = Panel("PanelRewards", root, 0f, -560f, Canvas.ReferenceWidth, 900f, Palette.Clear, raycast: false);

        // The panel's centre is at -560, so the dial's bottom edge lies at -650 on the canvas. The
        // collect button, centred at -795 and 190 high, begins 50 below it at -700.
        var dial = Icon("MarginSlider", panel.SceneObject, UiSprites.GaugeDial, 0f, -90f);
        // The dial's centre is the middle of its straight bottom edge; the arrow turns about it.
        dial.UiRect.Pivot = new Vector2(0.5f, 0f);
        var arrow = Icon("MarginArrow", dial.SceneObject, UiSprites.GaugeArrow, 0f, 0f, raycast: false);
        // The arrow sits at the dial's origin and is held by its own bottom middle, so turning it
        // swings the tip and leaves the foot on the dial's centre. Another pivot would make the
        // foot wander.
        arrow.UiRect.Pivot = new Vector2(0.5f, 0f);
        // Hides the arrow with it, as its child, and leaves the collect button with a separate
        // state: the panel can be shown without the gauge.
        dial.SceneObject.SetActive(false);

        var collect = ButtonWithLabel("CollectButton", panel.SceneObject, 0f, -235f, 580f, 190f, Palette.Green, "3x", 88f, screens.CollectMargin);
        // Two steps of one press: SampleGauge runs as the pointer goes down, CollectMargin on the
        // click.
        collect.OnPointerDown.AddListener(screens.SampleGauge);
        Icon("CollectCoinIcon", collect.SceneObject, UiSprites.Coin, -200f, 0f, 100f, raycast: false);

        panel.SceneObject.SetActive(false);
        screens.panelRewards = panel;
        screens.imgMarginSlider = dial;
        screens.objMarginArrow = arrow.SceneObject;
        screens.btnCollect = collect;
        // Found by the name ButtonWithLabel gives it, the button's own plus "Label". Renaming the
        // button means changing this line and the list in BuildKeyboardFocus.
        screens.textCollect = collect.SceneObject.Find("CollectButtonLabel")!.GetComponent<TextLabel>()!;
    }

    private static void BuildRewardCoins(UIManager screens, SceneObject root)
    {
        // Starts at the same point as FilledAnimation and ChestCoins.
        var burst = Node("CoinRandom", root, 0f, 110f);
        for (int i = 0; i < RewardCoinCount; i++)
        {
            var coin = Icon($"RewardCoin{i}", burst, UiSprites.Coin, 0f, 0f, raycast: false);
            // Unlike the chest's coins, each of these is inactive itself, so activating the burst
            // node shows none until its own object is switched on.
            coin.SceneObject.SetActive(false);
            screens.imgCoinRandom.Add(coin);
        }

        burst.SetActive(false);
        screens.objCoinRandom = burst;
    }
}
