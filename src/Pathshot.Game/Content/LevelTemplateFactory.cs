using Pathshot.Game.Flow;
using Pathshot.Game.Levels;
using Pathshot.Platform.Scene;

namespace Pathshot.Game.Content;

/// <summary>
/// Makes the template of a level of any kind with that kind's builder, and marks every clone's
/// root with the file and kind it came from (<see cref="LevelInfo"/>).
/// </summary>
public sealed class LevelTemplateFactory
{
    private readonly LevelTemplateBuilder _puzzles;
    private readonly ChaseTemplateBuilder _chases;
    private readonly ThrowTemplateBuilder _throws;

    public LevelTemplateFactory(SoundBank sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        // One palette for every kind, so that a look given to a material shows wherever it is used.
        Palette = new ArtPalette();
        _puzzles = new LevelTemplateBuilder(sounds.Shot[0], Palette) { SlideClip = sounds.Slide[0], BumpClip = sounds.Bump[0] };
        _chases = new ChaseTemplateBuilder(Palette);
        _throws = new ThrowTemplateBuilder(sounds.Splash[0], Palette);
    }

    /// <summary>The materials every level built here shares.</summary>
    internal ArtPalette Palette { get; }

    /// <param name="level">The parsed file.</param>
    /// <param name="name">The template's name (the file's name without its extension).</param>
    /// <param name="file">The file as tools name it, relative to the levels folder.</param>
    public Template Build(LevelDefinition level, string name, string file)
    {
        ArgumentNullException.ThrowIfNull(level);
        var template = level switch
        {
            Level puzzle => _puzzles.Build(puzzle, name),
            ChaseLevel chase => _chases.Build(chase, name),
            ThrowLevel thrown => _throws.Build(thrown, name),
            _ => throw new ContentException($"{file}: no builder for {LevelKindNames.Of(level.Kind)} levels."),
        };
        var kind = level.Kind;
        return new Template(name, () =>
        {
            var root = template.Build();
            var info = root.AddComponent<LevelInfo>();
            info.Kind = kind;
            info.File = file;
            return root;
        });
    }
}
