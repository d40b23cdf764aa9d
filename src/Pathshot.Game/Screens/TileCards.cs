using System.Numerics;
using Pathshot.Game.Board;
using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// The tile card of the start screen: on the first level that holds a kind of tile the player
/// has not met, a card in place of the title shows its picture and what it does, one row per
/// new kind. It goes away with the start screen; pressing Play stores the kinds as seen, so a
/// card is shown once and never again.
/// </summary>
public sealed class TileCards : Component
{
    internal const float RowHeight = 170f;
    internal const float HeaderHeight = 100f;
    internal const float Padding = 30f;

    // The card's top edge stays here whatever the number of rows, just under the top bar.
    internal const float Top = 720f;

    internal SceneObject title = null!;
    internal SceneObject notice = null!;
    internal Image card = null!;
    internal TextLabel heading = null!;

    /// <summary>One row per kind, indexed by <see cref="TileKind"/>.</summary>
    internal SceneObject[] rows = [];

    private readonly List<LevelController> _boards = [];
    private readonly List<TileKind> _shown = [];
    private bool _pending;

    /// <summary>The kinds the card shows for the level being played; empty when it is hidden.</summary>
    internal IReadOnlyList<TileKind> Shown => _shown;

    protected override void OnEnable()
    {
        Lookup<EventManager>().OnLoadLevel += LoadLevel;
        Lookup<EventManager>().OnTapToPlay += TapToPlay;
    }

    protected override void OnDisable()
    {
        Lookup<EventManager>().OnLoadLevel -= LoadLevel;
        Lookup<EventManager>().OnTapToPlay -= TapToPlay;
    }

    protected override void Update()
    {
        // The new level's board is cloned during the same load, by a handler that may come after
        // this one; by the next frame it is surely there.
        if (_pending)
        {
            _pending = false;
            Show(LevelController.FindInPlay(Engine, _boards));
        }
    }

    private void LoadLevel()
    {
        _shown.Clear();
        Hide();
        _pending = true;
    }

    private void TapToPlay()
    {
        _pending = false;
        foreach (TileKind kind in _shown)
        {
            TileCardsSeen.MarkSeen(Lookup<DataManager>().Progress, kind);
        }

        _shown.Clear();
    }

    private void Show(LevelController? board)
    {
        if (board is null)
        {
            return;
        }

        foreach (TileKind kind in TileKinds.All)
        {
            if (Holds(board, kind) && !TileCardsSeen.IsSeen(Lookup<DataManager>().Progress, kind))
            {
                _shown.Add(kind);
            }
        }

        if (_shown.Count > 0)
        {
            Lay();
        }
    }

    private static bool Holds(LevelController board, TileKind kind)
    {
        foreach (SceneObject tile in board.Tiles)
        {
            if (tile.GetComponent<Movement>() is { } movement && TileKinds.Of(movement.ReturnMovementType()) == kind)
            {
                return true;
            }
        }

        return false;
    }

    // Sizes the card to its rows, stacks them under the heading and puts the card in place of the title.
    private void Lay()
    {
        float height = HeaderHeight + (_shown.Count * RowHeight) + Padding;
        card.UiRect.Size = new Vector2(card.UiRect.Size.X, height);
        float top = notice.ActiveSelf ? Top - UIManager.NoticeRoom : Top;
        card.Transform.LocalPosition = new Vector3(0f, top - (height / 2f), 0f);
        heading.SetText(_shown.Count == 1 ? "New tile" : "New tiles");
        heading.Transform.LocalPosition = new Vector3(0f, (height / 2f) - (HeaderHeight / 2f), 0f);
        for (int i = 0; i < _shown.Count; i++)
        {
            var row = rows[(int)_shown[i]];
            row.Transform.LocalPosition = new Vector3(0f, (height / 2f) - HeaderHeight - ((i + 0.5f) * RowHeight), 0f);
            row.SetActive(true);
        }

        title.SetActive(false);
        card.SceneObject.SetActive(true);
    }

    private void Hide()
    {
        foreach (var row in rows)
        {
            row.SetActive(false);
        }

        card.SceneObject.SetActive(false);
        title.SetActive(true);
    }
}
