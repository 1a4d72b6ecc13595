namespace Zoo.Engine.Navigation;

/// <summary>
/// The open list of the path searches: cells sorted into buckets of key width
/// <see cref="Width"/> on a ring, newest first within a bucket. Keys of a grid search only grow
/// by a step's cost from the smallest one in the list, so a ring of buckets covers them all and
/// pushing and popping cost O(1), with no branchy heap. The order is exact up to one bucket's
/// width. A key below the bucket being emptied (an inflated estimate lets keys fall a little along
/// a path, and a leap of the jump search by more) moves the ring back to it, as far as the ring
/// reaches behind the largest key held; keys beyond that reach share the ring's end buckets.
/// </summary>
internal sealed class NavBucketQueue
{
    const int Buckets = 4096; // a power of two
    const int Mask = Buckets - 1;

    readonly int[] _head = new int[Buckets];
    int[] _node = new int[4096];
    float[] _key = new float[4096];
    int[] _next = new int[4096];
    int _used;
    long _current;   // absolute index of the bucket being emptied
    long _last;      // absolute index of the highest bucket used since the queue was last empty
    float _scale;    // 1 / width

    public float Width { get; private set; }
    public int Count { get; private set; }

    public NavBucketQueue() => Array.Fill(_head, -1);

    /// <summary>Empties the queue and sets the bucket width for the next search.</summary>
    public void Clear(float width)
    {
        if (Count > 0 || _used > 0) Array.Fill(_head, -1);
        Count = 0;
        _used = 0;
        _current = 0;
        Width = width;
        _scale = 1f / width;
    }

    public void Push(int node, float key)
    {
        long b = (long)(key * _scale);
        if (Count == 0) _current = _last = b;
        else if (b < _current) _current = b = Math.Max(b, _last - Mask);
        else if (b > _current + Mask) b = _current + Mask;
        if (b > _last) _last = b;
        if (_used == _node.Length)
        {
            int n = _used * 2;
            Array.Resize(ref _node, n);
            Array.Resize(ref _key, n);
            Array.Resize(ref _next, n);
        }
        int e = _used++;
        int slot = (int)(b & Mask);
        _node[e] = node;
        _key[e] = key;
        _next[e] = _head[slot];
        _head[slot] = e;
        Count++;
    }

    public int Pop(out float key)
    {
        int slot = (int)(_current & Mask);
        while (_head[slot] < 0)
        {
            _current++;
            slot = (int)(_current & Mask);
        }
        int e = _head[slot];
        _head[slot] = _next[e];
        Count--;
        key = _key[e];
        return _node[e];
    }
}
