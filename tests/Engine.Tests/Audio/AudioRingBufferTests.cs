/*
 * Checks a stereo ring buffer that counts in frames, two floats each, so 20 samples are 10 frames.
 */
using Zoo.Engine.Audio;

namespace Zoo.Engine.Tests.Audio;

public class AudioRingBufferTests
{
    [Fact]
    public void Frames_come_out_in_order_across_the_wrap_and_running_dry_gives_silence()
    {
        var ring = new AudioRingBuffer(16);
        var outBuf = new float[20];
        // Ten frames a round into 16 slots makes the second round cross the wrap, since it covers
        // frames 10 to 19.
        for (int round = 0; round < 5; round++)
        {
            var input = Enumerable.Range(0, 20).Select(i => (float)(round * 100 + i)).ToArray();
            Assert.Equal(10, ring.Write(input));
            Assert.Equal(10, ring.QueuedFrames);
            Assert.Equal(10, ring.Read(outBuf));
            Assert.Equal(input, outBuf);
        }

        ring.Write(new float[] { 1, 2, 3, 4 });
        var big = Enumerable.Repeat(9f, 8).ToArray();
        // Two frames are queued and four are asked for, so the tail is overwritten with zeros and
        // two frames count as missed.
        Assert.Equal(2, ring.Read(big));
        Assert.Equal(new float[] { 1, 2, 3, 4, 0, 0, 0, 0 }, big);
        Assert.Equal(2, ring.MissedFrames);
    }

    [Fact]
    public void A_full_ring_takes_only_what_fits()
    {
        var ring = new AudioRingBuffer(16);
        Assert.Equal(16, ring.Write(new float[40]));
        Assert.Equal(0, ring.FreeFrames);
        Assert.Equal(0, ring.Write(new float[4]));
    }
}
