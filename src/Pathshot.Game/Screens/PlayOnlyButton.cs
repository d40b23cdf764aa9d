using Pathshot.Game.Flow;
using Pathshot.Platform.Scene;
using Pathshot.Platform.Ui;

namespace Pathshot.Game.Screens;

/// <summary>
/// Keeps the button on its object pressable only while a level is being played: the in-game
/// restart and undo mean nothing on the start screen, and from the moment the winning shot starts
/// (or a result comes) they would cut across it. Out of play it also fades out, with its icon, so
/// that it neither looks pressable nor crowds the title and the result ribbons that share its
/// corner. The undo shows on puzzles only and answers only when there is a slide to take back;
/// nothing answers while the game is paused.
/// </summary>
public sealed class PlayOnlyButton : Component
{
    private const float FadeSeconds = 0.2f;

    internal bool undoOnly;

    private readonly List<Graphic> _graphics = [];
    private readonly List<float> _opaque = [];
    private Button? _button;
    private float _shown = -1f;

    protected override void Awake()
    {
        _button = SceneObject.GetComponent<Button>();
        _button?.Interactable = false;
        SceneObject.GetComponentsInChildren(_graphics);
        foreach (var graphic in _graphics)
        {
            _opaque.Add(graphic.Color.A);
        }

        Show(0f);
    }

    protected override void Update()
    {
        var levels = Lookup<LevelManager>();
        var board = levels.BoardInPlay;
        bool playing = Lookup<GameManager>().GameActive && !levels.ShotStarted && (!undoOnly || board is not null);
        _button?.Interactable = playing && !Time.Paused && (!undoOnly || board!.UndoDepth > 0);
        float wanted = playing ? 1f : 0f;
        if (_shown != wanted)
        {
            float step = Time.UnscaledDeltaTime / FadeSeconds;
            Show(playing ? MathF.Min(1f, _shown + step) : MathF.Max(0f, _shown - step));
        }
    }

    private void Show(float share)
    {
        _shown = share;
        for (int i = 0; i < _graphics.Count; i++)
        {
            _graphics[i].Color = _graphics[i].Color.WithAlpha(_opaque[i] * share);
        }
    }
}
