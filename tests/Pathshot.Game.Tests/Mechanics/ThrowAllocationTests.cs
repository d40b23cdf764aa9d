/*
 * Plays one throw in a level with a walk and compares the thread's allocation counter before and
 * after 60 aiming frames and 60 flight frames, expecting zero for both.
 */
using System.Numerics;

namespace Pathshot.Game.Tests.Mechanics;

/// <summary>Counts the bytes that frames of a throw allocate: aiming, with the dots following the pointer, and the flight.</summary>
[Collection(nameof(AllocationCollection))]
public sealed class ThrowAllocationTests
{
    [Fact]
    public void Aiming_and_the_flight_run_their_frames_without_allocating()
    {
        using var play = new ThrowDriver(ThrowControlTests.Level("walk: 1.5 0 7 2"));
        var pointer = play.Host.Pointer;
        play.Select(play.Balloons[0]);
        pointer.Press(ThrowDriver.DragStart);
        play.Host.Step(30);

        // Selecting, pressing and the first 30 frames stay outside the count, as does the release
        // frame, so one-off allocations there do not fail the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            pointer.Move(ThrowDriver.DragStart + new Vector2(i * 0.5f, -3f * i));
            play.Host.Step();
        }

        long aiming = GC.GetAllocatedBytesForCurrentThread() - before;
        play.Release();
        before = GC.GetAllocatedBytesForCurrentThread();
        play.Host.Step(60);
        long flying = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (aiming, flying));
        Assert.True(play.Balloons[0].ObjectThrowed);
    }
}
