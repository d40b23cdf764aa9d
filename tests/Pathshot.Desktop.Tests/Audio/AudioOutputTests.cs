/*
 * Plays generated tones through the raylib output while a private sound server stands in for the
 * sound card, then checks how many voices are playing and, in the first test, that the recording
 * is not silent. Each test follows the same order: require the server, point the process's
 * environment at it, open the device, create the output. The output is declared inside the try
 * block, so it is disposed before the finally block closes the device.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pathshot.Desktop.Audio;
using Pathshot.Desktop.Tests.Support;
using Pathshot.Platform.Audio;
using Raylib_cs;

namespace Pathshot.Desktop.Tests.Audio;

/// <summary>The raylib audio output against a real (null) sound device: what is played is heard, pauses hold every voice.</summary>
[Collection(DesktopCollection.Name)]
public sealed partial class AudioOutputTests : IDisposable
{
    private readonly SoundServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void One_shots_overlap_are_heard_and_the_pause_holds_them_all()
    {
        _server.Require();
        // Set through libc because .NET's own setter changes only the managed copy of the
        // environment on Unix, which native audio code does not read. It has to come before the
        // device is opened.
        _ = SetEnv("PULSE_SERVER", _server.ServerAddress, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        try
        {
            Assert.True(Raylib.IsAudioDeviceReady(), "the audio device did not open on the test's sound server");
            using var output = new RaylibAudioOutput();
            var clip = Tone(seconds: 2.0);
            var source = new AudioSource();
            using var recording = new TempFolder();
            string file = recording.Combine("heard.raw");
            using var recorder = _server.Record(file);

            for (int i = 0; i < RaylibAudioOutput.VoicesPerClip + 2; i++)
            {
                output.Play(clip, 0.8f, source, AudioPlayKind.OneShot);
            }

            // More one-shots than voices: the oldest give way, never more than the pool at once.
            Assert.Equal(RaylibAudioOutput.VoicesPerClip, output.PlayingCount);
            WaitUntil(() => SoundServer.Peak(file) > 0.05, "the tone to be heard on the sink");

            output.SetPaused(true);
            Assert.Equal(0, output.PlayingCount);
            // A play during the pause is not counted yet, but it still takes a voice, which the
            // last two counts below show.
            output.Play(clip, 0.8f, new AudioSource(), AudioPlayKind.OneShot);
            Assert.Equal(0, output.PlayingCount);

            output.SetPaused(false);
            Assert.Equal(RaylibAudioOutput.VoicesPerClip, output.PlayingCount);

            output.Stop(source);
            // The one voice left belongs to the second source, whose one-shot was played during
            // the pause; the other VoicesPerClip - 1 were the stopped source's.
            Assert.Equal(1, output.PlayingCount);
            recorder.Kill();
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }

    [Fact]
    public void A_clip_play_replaces_the_sources_last_clip_but_not_its_one_shots()
    {
        _server.Require();
        _ = SetEnv("PULSE_SERVER", _server.ServerAddress, 1);
        Raylib.InitAudioDevice();
        try
        {
            Assert.True(Raylib.IsAudioDeviceReady());
            using var output = new RaylibAudioOutput();
            var source = new AudioSource();
            var music = Tone(seconds: 2.0);
            var blip = Tone(seconds: 1.5);

            output.Play(blip, 1f, source, AudioPlayKind.OneShot);
            output.Play(music, 1f, source, AudioPlayKind.Clip);
            output.Play(music, 1f, source, AudioPlayKind.Clip);

            // One one-shot plus one clip: the second music play took the place of the first.
            Assert.Equal(2, output.PlayingCount);
        }
        finally
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static AudioClip Tone(double seconds)
    {
        var samples = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / AudioClip.DefaultSampleRate);
        }

        return new AudioClip("tone", samples);
    }

    /// <summary>
    /// Checks the condition at once, then every 50 ms, and fails the test after 20 seconds.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                Assert.Fail($"Timed out waiting for {what}.");
            }

            Thread.Sleep(50);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
