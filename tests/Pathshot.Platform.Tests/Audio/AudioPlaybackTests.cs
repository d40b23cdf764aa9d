/*
 * Checks how audio sources and the audio engine handle plays, pauses, volume and the passing of
 * time. The constructor puts one source named Speaker into a headless engine, attaches an output
 * that records its calls as text, and runs one frame. Tests then compare two records: the calls
 * that reached the output, and the engine's own list of plays. Time moves only when the host is
 * stepped, at 60 frames a second, so sound lengths are counted in frames. The test framework makes
 * a new instance for each test, so nothing carries over.
 */
using Pathshot.Platform.Audio;
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Scene;

namespace Pathshot.Platform.Tests.Audio;

public sealed class AudioPlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioSource _source;
    /// <summary>
    /// Half a second is 30 frames and the coin's quarter second is 15; the step counts in the tests
    /// are chosen around these two lengths.
    /// </summary>
    private readonly AudioClip _click = Silence("click", 0.5);
    private readonly AudioClip _coin = Silence("coin", 0.25);

    public AudioPlaybackTests()
    {
        var speaker = new SceneObject("Speaker");
        _source = speaker.AddComponent<AudioSource>();
        _host.Engine.AddToScene(speaker);
        _host.Engine.Audio.Output = _output;
        // A newly attached output is told the current volume, so that call is removed to let tests
        // compare the list from empty. The step that follows makes the current frame number 1.
        _output.Calls.Clear();
        _host.Step();
    }

    private Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_shots_in_one_frame_overlap_and_each_is_recorded_with_its_frame_and_game_time()
    {
        Engine.Time.TimeScale = 0.5f;
        _host.Step(3);

        _source.PlayOneShot(_click);
        _source.PlayOneShot(_coin);

        Assert.Equal(["play OneShot click on Speaker", "play OneShot coin on Speaker"], _output.Calls);
        var plays = Engine.Audio.Plays;
        Assert.Equal(2, plays.Count);
        // Frame 4 is the constructor's step plus the three above.
        Assert.Equal(new AudioPlay("click", "Speaker", AudioPlayKind.OneShot, 1f, 4, Engine.Time.Time, Audible: true), plays[0]);
        Assert.Equal("coin", plays[1].ClipName);
        Assert.Equal(4, plays[1].Frame);
        // The first frame ran at full speed and the next three at half: 1 + 3 × 0.5 = 2.5 frames,
        // or about 0.0417 seconds of game time.
        Assert.Equal((1 + (3 * 0.5)) / 60.0, plays[1].GameTime, 6);
    }

    [Fact]
    public void The_global_pause_reaches_the_output_at_once_and_plays_made_during_it_are_not_audible()
    {
        Engine.Audio.Paused = true;
        Assert.Equal(["pause"], _output.Calls);

        _source.PlayOneShot(_click);
        // Setting the value it already has must not send a second "pause"; the list below has only
        // one.
        Engine.Audio.Paused = true;
        Engine.Audio.Paused = false;
        _source.PlayOneShot(_coin);

        Assert.Equal(["pause", "play OneShot click on Speaker", "resume", "play OneShot coin on Speaker"], _output.Calls);
        Assert.False(Engine.Audio.Plays[0].Audible);
        Assert.True(Engine.Audio.Plays[1].Audible);
    }

    /// <summary>
    /// Paused and Suspended are separate holds, and sound returns only when both are released. The
    /// output hears the combined state: one "pause" when the first hold is set, nothing while the
    /// holds overlap, and one "resume" when the last is released.
    /// </summary>
    [Fact]
    public void A_game_pause_and_the_sound_switch_hold_the_sound_each_on_its_own()
    {
        Engine.Audio.Suspended = true;
        Engine.Audio.Paused = true;
        Engine.Audio.Suspended = false;
        Assert.True(Engine.Audio.IsSilenced);
        Engine.Audio.Paused = false;
        Assert.False(Engine.Audio.IsSilenced);

        Engine.Audio.Suspended = true;
        _source.PlayOneShot(_click);
        Assert.False(Engine.Audio.Plays.Last.Audible);
        Engine.Audio.Suspended = false;

        Assert.Equal(["pause", "resume", "pause", "play OneShot click on Speaker", "resume"], _output.Calls);
    }

    [Fact]
    public void An_output_set_during_the_pause_starts_paused_at_the_volume_set()
    {
        Engine.Audio.Paused = true;
        Engine.Audio.Volume = 0.3f;
        var late = new RecordingAudioOutput();

        Engine.Audio.Output = late;

        // The output missed the earlier changes, so it is brought up to date on being attached,
        // with the volume ahead of the pause.
        Assert.Equal(["volume 0.3", "pause"], late.Calls);
    }

    /// <summary>
    /// Values outside 0 to 1 are brought to the nearer end, infinities included, and NaN becomes
    /// silence. The output is told the kept value and not the one asked for: 7 arrives as "volume
    /// 1".
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_volume_is_kept_between_silent_and_full_and_scales_the_output(float asked, float kept)
    {
        Engine.Audio.Volume = asked;

        Assert.Equal(kept, Engine.Audio.Volume);
        Assert.Equal(kept, Engine.Audio.OutputLevel);
        Assert.Equal([FormattableString.Invariant($"volume {kept:0.##}")], _output.Calls);
    }

    [Fact]
    public void Sound_switched_off_or_held_by_a_game_pause_is_silent_at_any_volume_and_comes_back_at_it()
    {
        Engine.Audio.Volume = 0.6f;
        Engine.Audio.Paused = true;
        Assert.Equal(0f, Engine.Audio.OutputLevel);
        // A volume set during the pause is remembered but not heard: the level stays 0 until the
        // release, then goes to 0.8 and not back to 0.6.
        Engine.Audio.Volume = 0.8f;
        Assert.Equal(0f, Engine.Audio.OutputLevel);
        Engine.Audio.Paused = false;
        Assert.Equal(0.8f, Engine.Audio.OutputLevel);

        Engine.Audio.Suspended = true;
        Assert.Equal(0f, Engine.Audio.OutputLevel);
        Engine.Audio.Suspended = false;
        Assert.Equal(0.8f, Engine.Audio.OutputLevel);
    }

    [Fact]
    public void Without_an_output_plays_are_only_recorded()
    {
        // Detaching the output must leave the engine's own record working, since headless tests
        // rely on it.
        Engine.Audio.Output = null;

        _source.PlayOneShot(_click);

        Assert.Single(Engine.Audio.Plays);
        Assert.Empty(_output.Calls);
    }

    /// <summary>
    /// The click lasts 30 frames. It has played 20 when the pause begins, the 120 paused frames do
    /// not count, 8 more make 28 and it still plays, and another 4 make 32 and it is over.
    /// </summary>
    [Fact]
    public void A_sound_plays_for_its_length_and_the_pause_holds_it_where_it_stands()
    {
        _source.PlayOneShot(_click);
        _host.Step(20);
        Assert.True(_source.IsPlaying);

        Engine.Audio.Paused = true;
        _host.Step(120);
        Assert.True(_source.IsPlaying);

        Engine.Audio.Paused = false;
        _host.Step(8);
        Assert.True(_source.IsPlaying);
        _host.Step(4);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Time_scale_does_not_stretch_a_sound()
    {
        Engine.Time.TimeScale = 0.1f;
        _source.PlayOneShot(_coin);

        // The coin lasts 15 frames of real time, so 16 are enough. Measured in game time at a
        // scale of 0.1, only 1.6 frames would have passed and it would still be playing.
        _host.Step(16);

        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_and_leaves_one_shots_playing()
    {
        _source.Clip = _coin;
        _source.PlayOneShot(_click);
        _source.Play();
        _host.Step(10);
        _source.Play();

        Assert.Equal(
            ["play OneShot click on Speaker", "play Clip coin on Speaker", "play Clip coin on Speaker"],
            _output.Calls);
        // This is frame 26 of the test. The coin, restarted at frame 10, ended at 25, so what
        // still plays is the click, which runs to frame 30. Had Play cut off the one-shot, the
        // source would be silent by now.
        _host.Step(16);
        Assert.True(_source.IsPlaying);
        _host.Step(6);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Stop_and_deactivating_the_object_end_every_sound_of_the_source()
    {
        _source.PlayOneShot(_click);
        _source.Stop();
        Assert.False(_source.IsPlaying);

        _source.PlayOneShot(_click);
        _source.SceneObject.SetActive(false);

        Assert.False(_source.IsPlaying);
        Assert.Equal(["play OneShot click on Speaker", "stop Speaker", "play OneShot click on Speaker", "stop Speaker"], _output.Calls);
    }

    [Fact]
    public void An_inactive_source_or_a_missing_clip_plays_nothing_and_says_why()
    {
        _source.Play();
        _source.SceneObject.SetActive(false);
        // Cleared after the deactivation, so that whatever it sent to the output does not count as
        // a sound. The list of plays is not cleared and therefore covers both attempts.
        _output.Calls.Clear();
        _source.PlayOneShot(_click);

        Assert.Empty(Engine.Audio.Plays);
        Assert.Empty(_output.Calls);
        Assert.Equal(1, Engine.Log.Count("The audio source on 'Speaker' has no clip to play."));
        Assert.Equal(1, Engine.Log.Count("Cannot play 'click' on 'Speaker': the audio source is not active and enabled."));
    }

    /// <summary>
    /// A scale above 1 is allowed, but the product is capped: 1 × 3 plays at 1, while 0.5 × 0.5
    /// plays at 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0.8f, 0f, 0f)]
    public void The_volume_of_a_one_shot_is_the_source_volume_times_its_scale_at_most_full(float volume, float scale, float expected)
    {
        _source.Volume = volume;

        _source.PlayOneShot(_click, scale);

        Assert.Equal(expected, Engine.Audio.Plays.Last.Volume, 5);
    }

    /// <summary>
    /// Unlike the engine's volume, which is brought into range, a scale that is negative or not
    /// finite throws.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_volume_scale_is_refused(float scale) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _source.PlayOneShot(_click, scale));

    [Fact]
    public void A_clip_refuses_samples_beyond_full_scale()
    {
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("loud", [0f, 1.2f]));

        Assert.Contains("Sample 1 of clip 'loud' is 1.2", error.Message, StringComparison.Ordinal);
        // 11025 samples last a quarter of a second, which puts the default rate at 44100 samples a
        // second.
        Assert.Equal(0.25, new AudioClip("quarter", new float[11025]).Duration, 9);
    }

    /// <summary>
    /// The samples stay zero because these tests look only at length and name; half a second gives
    /// 22050 of them.
    /// </summary>
    private static AudioClip Silence(string name, double seconds) =>
        new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);
}
