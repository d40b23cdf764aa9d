using Pathshot.Platform.Audio;

namespace Pathshot.Game.Content;

/// <summary>
/// Every sound of the game, made by our own synthesis at start-up: for each kind a list of
/// candidate clips, of which the sound settings pick one by index. Each clip is normalised below
/// full scale, so none clips however loud its layers.
/// </summary>
public sealed class SoundBank
{
    // A struck note: sharp attack, quick fall, a tail that rings out to the end of the note.
    private static readonly Envelope Ping = new(0.002f, 0.04f, 0.45f, 0.12f);
    private static readonly Envelope Tick = new(0.001f, 0.012f, 0.35f, 0.015f);
    private static readonly Envelope Thump = new(0.003f, 0.05f, 0.4f, 0.1f);
    private static readonly Envelope Bell = new(0.003f, 0.1f, 0.4f, 0.3f);
    private static readonly Envelope Held = new(0.01f, 0.12f, 0.7f, 0.35f);
    private static readonly Envelope Soft = new(0.02f, 0.1f, 0.6f, 0.2f);

    public SoundBank()
    {
        Click = [ClickPop(), ClickTick(), ClickBubble()];
        Collectible = [CoinDing(), CoinChime()];
        Obstacle = [SoftThud(), DullBump()];
        LoadLevel = [RisingArpeggio(), SparkleRise()];
        Start = [BouncyGo(), Hop()];
        Win = [MajorFanfare(), VictoryChime()];
        Lose = [FallingMinor(), Sigh()];
        Shot = [ShotCrack(), ShotSnap()];
        Slide = [TileSlide()];
        Bump = [TileBump()];
        Splash = [BalloonBurst()];
    }

    /// <summary>Button clicks: bright pops under a tenth of a second.</summary>
    public IReadOnlyList<AudioClip> Click { get; }

    /// <summary>A collectible picked up: coin dings with a quick upward interval.</summary>
    public IReadOnlyList<AudioClip> Collectible { get; }

    /// <summary>An obstacle hit: soft, low thuds.</summary>
    public IReadOnlyList<AudioClip> Obstacle { get; }

    /// <summary>A level appearing: rising figures.</summary>
    public IReadOnlyList<AudioClip> LoadLevel { get; }

    /// <summary>The player starting the level: bouncy upward hops.</summary>
    public IReadOnlyList<AudioClip> Start { get; }

    /// <summary>A level won: major fanfares.</summary>
    public IReadOnlyList<AudioClip> Win { get; }

    /// <summary>A level lost: gentle falling minor phrases.</summary>
    public IReadOnlyList<AudioClip> Lose { get; }

    /// <summary>The winning shot fired by the player's character; the first is the one the levels use.</summary>
    public IReadOnlyList<AudioClip> Shot { get; }

    /// <summary>A tile sliding one cell on the tray: a short soft swish with a click as it lands.</summary>
    public IReadOnlyList<AudioClip> Slide { get; }

    /// <summary>A slide the board refuses: a muffled knock, softer than an obstacle.</summary>
    public IReadOnlyList<AudioClip> Bump { get; }

    /// <summary>A water balloon bursting on the thief: a pop, then the water.</summary>
    public IReadOnlyList<AudioClip> Splash { get; }

    /// <summary>
    /// Lets every clip's samples go when no audio device opened: the game still plays its sounds
    /// (to nobody), timed by their lengths, but the samples would only take up memory.
    /// </summary>
    public void ReleaseSamples()
    {
        foreach (var kind in new[] { Click, Collectible, Obstacle, LoadLevel, Start, Win, Lose, Shot, Slide, Bump, Splash })
        {
            foreach (var clip in kind)
            {
                clip.ReleaseSamples();
            }
        }
    }

    private static float Note(int midi) => AudioSynth.NoteFrequency(midi);

    private static AudioClip ClickPop() =>
        new AudioSynth()
            .Tone(0f, 0.028f, Waveform.Sine, Note(88), 0.8f, Tick)
            .Tone(0.028f, 0.04f, Waveform.Sine, Note(93), 0.9f, Tick)
            .Tone(0.028f, 0.04f, Waveform.Triangle, Note(105), 0.2f, Tick)
            .ToClip("click pop");

    private static AudioClip ClickTick() =>
        new AudioSynth()
            .Noise(0f, 0.012f, 0.35f, lowPassFrequency: 6000f, seed: 3, envelope: Tick)
            .Tone(0f, 0.03f, Waveform.Triangle, Note(84), 0.8f, Tick)
            .Tone(0.03f, 0.035f, Waveform.Triangle, Note(91), 0.8f, Tick)
            .ToClip("click tick");

    private static AudioClip ClickBubble() =>
        new AudioSynth()
            .Sweep(0f, 0.035f, Waveform.Sine, Note(76), Note(86), 0.8f, Tick)
            .Sweep(0.035f, 0.045f, Waveform.Sine, Note(83), Note(93), 0.8f, Tick)
            .ToClip("click bubble");

    private static AudioClip CoinDing() =>
        new AudioSynth()
            .Tone(0f, 0.07f, Waveform.Square, Note(83), 0.35f, Ping)
            .Tone(0.07f, 0.3f, Waveform.Square, Note(88), 0.35f, Bell)
            .Tone(0.07f, 0.3f, Waveform.Sine, Note(100), 0.25f, Bell)
            .ToClip("coin ding");

    private static AudioClip CoinChime() =>
        new AudioSynth()
            .Tone(0f, 0.06f, Waveform.Sine, Note(88), 0.8f, Ping)
            .Tone(0.06f, 0.34f, Waveform.Sine, Note(95), 0.8f, Bell)
            .Tone(0.06f, 0.34f, Waveform.Triangle, Note(107), 0.2f, Bell)
            .ToClip("coin chime");

    private static AudioClip SoftThud() =>
        new AudioSynth()
            .Sweep(0f, 0.22f, Waveform.Sine, 150f, 55f, 1f, Thump)
            .Noise(0f, 0.07f, 0.35f, lowPassFrequency: 500f, seed: 11, envelope: Thump)
            .ToClip("soft thud");

    private static AudioClip DullBump() =>
        new AudioSynth()
            .Sweep(0f, 0.18f, Waveform.Triangle, 200f, 90f, 0.9f, Thump)
            .Noise(0f, 0.05f, 0.3f, lowPassFrequency: 800f, seed: 5, envelope: Tick)
            .ToClip("dull bump");

    private static AudioClip RisingArpeggio() =>
        new AudioSynth()
            .Notes(0f, Waveform.Triangle, [new(Note(72), 0.08f), new(Note(76), 0.08f), new(Note(79), 0.08f), new(Note(84), 0.22f)], 0.8f, Ping)
            .ToClip("rising arpeggio");

    private static AudioClip SparkleRise() =>
        new AudioSynth()
            .Notes(0f, Waveform.Sine, [new(Note(79), 0.07f), new(Note(83), 0.07f), new(Note(86), 0.07f), new(Note(91), 0.25f)], 0.8f, Ping)
            .Sweep(0f, 0.46f, Waveform.Sine, Note(91), Note(103), 0.12f, Soft)
            .ToClip("sparkle rise");

    private static AudioClip BouncyGo() =>
        new AudioSynth()
            .Sweep(0f, 0.11f, Waveform.Sine, Note(67), Note(74), 0.9f, Ping)
            .Sweep(0.11f, 0.2f, Waveform.Sine, Note(72), Note(79), 0.9f, Ping)
            .Tone(0.11f, 0.2f, Waveform.Triangle, Note(84), 0.25f, Ping)
            .ToClip("bouncy go");

    private static AudioClip Hop() =>
        new AudioSynth()
            .Sweep(0f, 0.09f, Waveform.Triangle, Note(64), Note(76), 0.9f, Ping)
            .Sweep(0.1f, 0.09f, Waveform.Triangle, Note(69), Note(81), 0.9f, Ping)
            .Tone(0.2f, 0.16f, Waveform.Triangle, Note(84), 0.8f, Ping)
            .ToClip("hop");

    private static AudioClip MajorFanfare() =>
        new AudioSynth()
            .Notes(0f, Waveform.Square, [new(Note(72), 0.12f), new(Note(76), 0.12f), new(Note(79), 0.12f)], 0.3f, Ping)
            .Chord(0.36f, 0.75f, Waveform.Triangle, [Note(72), Note(76), Note(79), Note(84)], 1f, Held)
            .Tone(0.36f, 0.75f, Waveform.Square, Note(84), 0.15f, Held)
            .ToClip("major fanfare");

    private static AudioClip VictoryChime() =>
        new AudioSynth()
            .Notes(0f, Waveform.Sine, [new(Note(79), 0.1f), new(Note(84), 0.1f), new(Note(88), 0.1f)], 0.7f, Ping)
            .Chord(0.3f, 0.8f, Waveform.Sine, [Note(79), Note(84), Note(88), Note(91)], 1f, Bell)
            .ToClip("victory chime");

    private static AudioClip FallingMinor() =>
        new AudioSynth()
            .Notes(0f, Waveform.Triangle, [new(Note(76), 0.22f), new(Note(74), 0.22f), new(Note(72), 0.22f), new(Note(69), 0.45f)], 0.8f, Soft)
            .ToClip("falling minor");

    private static AudioClip Sigh() =>
        new AudioSynth()
            .Notes(0f, Waveform.Sine, [new(Note(72), 0.25f), new(Note(68), 0.25f), new(Note(65), 0.5f)], 0.8f, Soft)
            .Sweep(0.5f, 0.5f, Waveform.Sine, Note(65), Note(63), 0.2f, Soft)
            .ToClip("sigh");

    private static AudioClip ShotCrack() =>
        new AudioSynth()
            .Noise(0f, 0.16f, 0.9f, lowPassFrequency: 2400f, seed: 7, envelope: new Envelope(0.001f, 0.05f, 0.3f, 0.09f))
            .Sweep(0f, 0.18f, Waveform.Sine, 220f, 70f, 0.8f, Envelope.Pluck)
            .ToClip("shot crack");

    private static AudioClip ShotSnap() =>
        new AudioSynth()
            .Noise(0f, 0.06f, 0.8f, seed: 13, envelope: Tick)
            .Sweep(0f, 0.14f, Waveform.Triangle, 900f, 120f, 0.7f, Envelope.Pluck)
            .ToClip("shot snap");

    private static AudioClip TileSlide() =>
        new AudioSynth()
            .Noise(0f, 0.14f, 0.35f, lowPassFrequency: 1800f, seed: 29, envelope: Soft)
            .Tone(0.15f, 0.04f, Waveform.Triangle, Note(79), 0.35f, Tick)
            .ToClip("tile slide");

    private static AudioClip TileBump() =>
        new AudioSynth()
            .Sweep(0f, 0.09f, Waveform.Sine, 180f, 110f, 0.7f, Thump)
            .Noise(0f, 0.03f, 0.2f, lowPassFrequency: 600f, seed: 31, envelope: Tick)
            .ToClip("tile bump");

    private static AudioClip BalloonBurst() =>
        new AudioSynth()
            .Noise(0f, 0.025f, 0.9f, seed: 17, envelope: Tick)
            .Sweep(0f, 0.05f, Waveform.Sine, Note(79), Note(67), 0.6f, Tick)
            .Noise(0.02f, 0.3f, 0.6f, lowPassFrequency: 2200f, seed: 19, envelope: Soft)
            .Noise(0.06f, 0.22f, 0.35f, lowPassFrequency: 900f, seed: 23, envelope: Thump)
            .ToClip("balloon burst");
}
