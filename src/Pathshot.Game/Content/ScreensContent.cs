using Pathshot.Game.Levels;

namespace Pathshot.Game.Content;

/// <summary>What the screens show besides their own controls: the designed levels (the map's cells) and the looks (the market's cards).</summary>
internal sealed record ScreensContent(IReadOnlyList<LevelKind> DesignedKinds, LookDresser Looks);
