using System.Numerics;
using System.Runtime.InteropServices;

namespace Zoo.Game.Animals;

/// <summary>One fish as the neighbour pass sees it: 64 bytes, laid out field by field.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct BoidData
{
    public Vector3 position;
    public Vector3 direction;
    public Vector3 flockHeading;
    public Vector3 flockCentre;
    public Vector3 avoidanceHeading;
    public int numFlockmates;

    public const int Size = sizeof(float) * 3 * 5 + sizeof(int);
}

/// <summary>
/// A structured buffer of fish records for <see cref="FlockKernel"/>: upload with <see cref="SetData"/>,
/// read back with <see cref="GetData"/> (synchronous, the caller waits). Kept and reused between frames,
/// so a running school allocates nothing; it only grows when the school does.
/// </summary>
public sealed class FlockBuffer
{
    BoidData[] _data;

    public FlockBuffer(int count, int stride)
    {
        if (stride != BoidData.Size) throw new ArgumentException("stride must be " + BoidData.Size, nameof(stride));
        _data = new BoidData[Math.Max(0, count)];
        Count = Math.Max(0, count);
    }

    public int Count { get; private set; }
    public bool Released { get; private set; }
    internal BoidData[] Data => _data;

    /// <summary>Makes room for <paramref name="count"/> records, keeping the storage when it is big enough.</summary>
    public void Resize(int count)
    {
        count = Math.Max(0, count);
        if (count > _data.Length) _data = new BoidData[count];
        Count = count;
        Released = false;
    }

    public void SetData(BoidData[] source, int count)
    {
        count = Math.Min(Math.Min(count, source.Length), Count);
        Array.Copy(source, _data, count);
    }

    public void GetData(BoidData[] target, int count)
    {
        count = Math.Min(Math.Min(count, target.Length), Count);
        Array.Copy(_data, target, count);
    }

    public void Release()
    {
        Count = 0;
        Released = true;
    }
}

/// <summary>
/// The flock neighbour pass, run on the CPU in the shape of a compute kernel: buffer "boids", ints
/// "numBoids", floats "viewRadius" and "avoidRadius", dispatched in groups of <see cref="ThreadGroupSize"/>.
/// For every fish it sums, over every other fish, the headings and positions of those within view and
/// a push away from those too close (weighted by inverse squared distance).
/// </summary>
public sealed class FlockKernel
{
    public const int ThreadGroupSize = 1024;

    FlockBuffer? _boids;
    int _numBoids;
    float _viewRadius;
    float _avoidRadius;

    /// <summary>The kernel's index by name; there is one, "CSMain", at 0 (-1 for anything else).</summary>
    public int FindKernel(string name) => name == "CSMain" ? 0 : -1;

    public void SetBuffer(int kernel, string name, FlockBuffer buffer)
    {
        if (kernel == 0 && name == "boids") _boids = buffer;
    }

    public void SetInt(string name, int value)
    {
        if (name == "numBoids") _numBoids = value;
    }

    public void SetFloat(string name, float value)
    {
        if (name == "viewRadius") _viewRadius = value;
        else if (name == "avoidRadius") _avoidRadius = value;
    }

    /// <summary>Runs kernel 0 over <paramref name="groupsX"/> groups; returns when every record is written.</summary>
    public void Dispatch(int kernel, int groupsX)
    {
        if (kernel != 0 || _boids is null || _boids.Released) return;
        var data = _boids.Data;
        int n = Math.Min(_numBoids, _boids.Count);
        float view2 = _viewRadius * _viewRadius;
        float avoid2 = _avoidRadius * _avoidRadius;
        for (int group = 0; group < groupsX; group++)
        {
            for (int thread = 0; thread < ThreadGroupSize; thread++)
            {
                int i = group * ThreadGroupSize + thread;
                if (i >= n) return;
                Run(data, n, i, view2, avoid2);
            }
        }
    }

    static void Run(BoidData[] data, int n, int i, float view2, float avoid2)
    {
        var self = data[i].position;
        Vector3 heading = Vector3.Zero, centre = Vector3.Zero, avoid = Vector3.Zero;
        int mates = 0;
        for (int j = 0; j < n; j++)
        {
            if (j == i) continue;
            var offset = data[j].position - self;
            float d2 = offset.LengthSquared();
            if (d2 < view2)
            {
                mates++;
                heading += data[j].direction;
                centre += data[j].position;
            }
            // Two fish on the very same spot have no "away": leave the push out rather than divide by zero.
            if (d2 < avoid2 && d2 > 1e-10f) avoid -= offset / d2;
        }
        data[i].flockHeading = heading;
        data[i].flockCentre = centre;
        data[i].avoidanceHeading = avoid;
        data[i].numFlockmates = mates;
    }
}
