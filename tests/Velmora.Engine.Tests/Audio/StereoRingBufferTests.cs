/*
 * Checks a fixed-size queue of stereo frames at its edges: wrapping, running dry and overflowing.
 * Neither edge is an error; missing frames are read as zeros, surplus ones push out the oldest,
 * and a counter records each.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class StereoRingBufferTests
{
    /// <summary>
    /// The right side is the negated left, so swapped channels or a read that is off by one sample
    /// would show.
    /// </summary>
    private static float[] Frames(params float[] leftValues) => leftValues.SelectMany(v => new[] { v, -v }).ToArray();

    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_a_dry_queue_pads_with_silence()
    {
        var ring = new StereoRingBuffer(4);
        var chunk = new float[6];
        ring.Write(Frames(1, 2, 3));
        ring.Read(chunk);
        Assert.Equal(Frames(1, 2, 3), chunk);
        ring.Write(Frames(4, 5, 6));     // wraps around the end of the store
        ring.Read(chunk.AsSpan(0, 4));
        Assert.Equal(Frames(4, 5), chunk[..4]);
        ring.Read(chunk);
        Assert.Equal(Frames(6, 0, 0), chunk);
        Assert.Equal(2, ring.PaddedFrames);
    }

    [Fact]
    public void Writing_past_the_capacity_drops_the_oldest_frames()
    {
        var ring = new StereoRingBuffer(3);
        ring.Write(Frames(1, 2));
        ring.Write(Frames(3, 4));
        var chunk = new float[6];
        ring.Read(chunk);
        Assert.Equal(Frames(2, 3, 4), chunk);

        // Five frames into room for three lose 5 and 6; with frame 1 lost earlier, the count is 3.
        ring.Write(Frames(5, 6, 7, 8, 9));
        ring.Read(chunk);
        Assert.Equal(Frames(7, 8, 9), chunk);
        Assert.Equal(3, ring.DroppedFrames);
    }
}
