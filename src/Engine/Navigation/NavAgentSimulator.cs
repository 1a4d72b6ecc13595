using System.Numerics;

namespace Zoo.Engine.Navigation;

/// <summary>
/// Moves every agent one frame: first each moving agent works out how to step aside from the
/// agents near it (from one snapshot of positions, so the order of agents doesn't matter), then
/// every agent moves. An agent ahead makes it veer right (left when the other is already on its
/// right), so two agents meeting head-on pass each other; agents closer than their radii summed
/// push apart. An agent always keeps some forward progress: in a tight spot it walks through the
/// other slowly instead of freezing. Neighbours are found through a coarse hash of positions, and
/// only the <see cref="MaxNeighbours"/> nearest count, so a dense crowd costs no more per agent than
/// a loose one.
/// </summary>
internal static class NavAgentSimulator
{
    const float KeepForward = 0.3f;
    const float LookAhead = 0.35f; // seconds
    const float HashCell = 2f;     // metres
    const int HashSize = 4096;     // a power of two
    public const int MaxNeighbours = 6;

    static NavAgent[] _agents = new NavAgent[64];
    static Vector2[] _pos = new Vector2[64];
    static Vector2[] _dir = new Vector2[64];
    static float[] _radius = new float[64], _speed = new float[64];
    static int[] _prio = new int[64], _next = new int[64];
    static bool[] _on = new bool[64], _moving = new bool[64];
    static readonly int[] _hash = new int[HashSize];
    static readonly int[] _near = new int[MaxNeighbours];
    static readonly float[] _nearD2 = new float[MaxNeighbours];

    public static void Step(NavGrid g, float dt)
    {
        var list = NavRegistry.Agents;
        int n = list.Count;
        if (n == 0 || dt <= 0f) return;
        Ensure(n);
        list.CopyTo(_agents);
        float maxReach = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            _on[i] = a.Placed(g);
            var p = a.SimPosition;
            _pos[i] = new Vector2(p.X, p.Z);
            var d = a.Heading;
            _dir[i] = new Vector2(d.X, d.Z);
            _radius[i] = MathF.Max(0f, a.radius);
            _speed[i] = a.CurrentSpeed;
            _prio[i] = a.avoidancePriority;
            _moving[i] = a.moving && _on[i];
            maxReach = MathF.Max(maxReach, _radius[i] + LookAhead * _speed[i]);
        }
        BuildHash(n);
        int span = (int)MathF.Ceiling(2f * maxReach / HashCell);

        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            a.avoid = Vector3.Zero;
            if (!a.avoidance || !_moving[i]) continue;
            var push = Neighbours(i, span);
            if (push == Vector2.Zero) continue;
            var v = push * MathF.Max(a.speed, 0.5f);
            // Never cancel more than most of the forward walk.
            float fwd = Vector2.Dot(v, _dir[i]);
            float floor = -(1f - KeepForward) * _speed[i];
            if (fwd < floor) v -= _dir[i] * (fwd - floor);
            a.avoid = new Vector3(v.X, 0f, v.Y);
        }

        for (int i = 0; i < n; i++) _agents[i].Step(g, dt);
        Array.Clear(_agents, 0, n);
    }

    static Vector2 Neighbours(int i, int span)
    {
        var pa = _pos[i];
        var dir = _dir[i];
        var right = new Vector2(dir.Y, -dir.X);
        int found = 0;
        int hx = Cell(pa.X), hz = Cell(pa.Y);
        // The nearest few within sensing range, nearest first.
        for (int cz = hz - span; cz <= hz + span; cz++)
            for (int cx = hx - span; cx <= hx + span; cx++)
                for (int j = _hash[Slot(cx, cz)]; j >= 0; j = _next[j])
                {
                    if (j == i || !_on[j]) continue;
                    if (Cell(_pos[j].X) != cx || Cell(_pos[j].Y) != cz) continue; // another cell sharing the slot
                    float r = _radius[i] + _radius[j];
                    if (r <= 0f) continue;
                    float sense = r + LookAhead * (_speed[i] + _speed[j]);
                    float d2 = (pa - _pos[j]).LengthSquared();
                    if (d2 >= sense * sense) continue;
                    if (found == MaxNeighbours && d2 >= _nearD2[found - 1]) continue;
                    int k = found < MaxNeighbours ? found++ : found - 1;
                    while (k > 0 && _nearD2[k - 1] > d2) { _near[k] = _near[k - 1]; _nearD2[k] = _nearD2[k - 1]; k--; }
                    _near[k] = j;
                    _nearD2[k] = d2;
                }

        var push = Vector2.Zero;
        for (int n = 0; n < found; n++)
        {
            int j = _near[n];
            var d = pa - _pos[j];
            float r = _radius[i] + _radius[j];
            // Look a little ahead so agents start to step aside before they touch.
            float sense = r + LookAhead * (_speed[i] + _speed[j]);
            float dist = MathF.Sqrt(_nearD2[n]);
            // Exactly on top of each other: part sideways, each to its own right.
            var away = dist > 1e-4f ? d / dist : right;
            float w = !_moving[j] ? 1f : _prio[i] < _prio[j] ? 0.25f : _prio[i] > _prio[j] ? 1f : 0.5f;
            float ahead = -Vector2.Dot(dir, away);
            if (ahead > 0.2f)
            {
                float side = Vector2.Dot(away, right) < -0.3f ? -1f : 1f;
                float near = 1f - MathF.Max(0f, dist - r) / MathF.Max(sense - r, 1e-4f);
                push += right * (side * ahead * near * w);
            }
            if (dist < r) push += away * ((r - dist) / r * w);
        }
        return push;
    }

    static int Cell(float v) => (int)MathF.Floor(v / HashCell);
    static int Slot(int cx, int cz) => (cx * 73856093 ^ cz * 19349663) & (HashSize - 1);

    static void BuildHash(int n)
    {
        Array.Fill(_hash, -1);
        for (int i = 0; i < n; i++)
        {
            if (!_on[i]) continue;
            int s = Slot(Cell(_pos[i].X), Cell(_pos[i].Y));
            _next[i] = _hash[s];
            _hash[s] = i;
        }
    }

    static void Ensure(int n)
    {
        if (_agents.Length >= n) return;
        int m = Math.Max(n, _agents.Length * 2);
        _agents = new NavAgent[m];
        _pos = new Vector2[m]; _dir = new Vector2[m];
        _radius = new float[m]; _speed = new float[m];
        _prio = new int[m]; _next = new int[m];
        _on = new bool[m]; _moving = new bool[m];
    }
}
