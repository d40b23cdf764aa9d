using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>One level's cell on the level map: its button, its number, its three stars, its lock and its caption.</summary>
public sealed class MapCell
{
    public MapCell(Button button, Image background, TextLabel number, IReadOnlyList<Image> stars, Image lockIcon, TextLabel caption)
    {
        ArgumentNullException.ThrowIfNull(button);
        Button = button;
        Background = background;
        Number = number;
        Stars = stars;
        Lock = lockIcon;
        Caption = caption;
    }

    public Button Button { get; }

    public Image Background { get; }

    public TextLabel Number { get; }

    public IReadOnlyList<Image> Stars { get; }

    public Image Lock { get; }

    /// <summary>"Play" under the number of the level to play next.</summary>
    public TextLabel Caption { get; }

    /// <summary>What the cell shows now.</summary>
    public MapCellState State { get; internal set; }

    /// <summary>The best stars it shows.</summary>
    public int BestStars { get; internal set; }
}
