using Pathshot.Platform.Audio;

namespace Pathshot.Game.Services;

/// <summary>
/// The sound of one event: whether it plays, which of its clips is chosen and on which of the
/// manager's sources. A sound that cannot play is reported once, under its <see cref="Name"/>.
/// </summary>
public sealed class SoundSlot
{
    internal bool isActive;
    internal int selectedIndex;
    internal readonly List<AudioClip> clips = [];

    public SoundSlot(string name, int sourceIndex)
    {
        Name = name;
        SourceIndex = sourceIndex;
    }

    /// <summary>What the sound is called in a warning: "win sound".</summary>
    public string Name { get; }

    /// <summary>The manager's source it plays on.</summary>
    public int SourceIndex { get; }

    internal bool Warned { get; set; }

    /// <summary>Takes the settings of one event's sound: the switch, the choice and the candidates.</summary>
    internal void Set(bool active, int selected, IEnumerable<AudioClip> candidates)
    {
        isActive = active;
        selectedIndex = selected;
        clips.Clear();
        clips.AddRange(candidates);
    }
}
