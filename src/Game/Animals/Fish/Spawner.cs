using System.Numerics;
using Zoo.Engine;
using Zoo.Engine.Rendering;

namespace Zoo.Game.Animals;

/// <summary>
/// Makes a school of fish around itself when it wakes and drives it each frame: one neighbour pass
/// over the whole school, then every fish steers and moves in turn. With a pond size set, the fish
/// stay inside that box of water centred on the spawner.
/// </summary>
public sealed class Spawner : Component
{
    public const int threadGroupSize = FlockKernel.ThreadGroupSize;

    /// <summary>Builds one fish under the given parent (the school's template); a small code-made fish by default.</summary>
    public Func<Transform, Boid>? fish;
    public float spawnRadius = 10f;
    public int spawnCount = 10;
    public Color FishColor = FishBody.Silver;
    public BoidSettings settings = new();
    public FlockKernel compute = new();
    /// <summary>Full size of the pond box around the spawner; zero for open water.</summary>
    public Vector3 PondSize;

    public Boid[]? boids;

    BoidData[] _records = Array.Empty<BoidData>();
    FlockBuffer? _buffer;

    protected override void Awake() => SpawnSchool();

    void SpawnSchool()
    {
        int count = Math.Max(0, spawnCount);
        var list = new Boid[count];
        var centre = transform.position;
        bool pond = PondSize.X > 0f && PondSize.Y > 0f && PondSize.Z > 0f;
        var min = centre - PondSize / 2f;
        var max = centre + PondSize / 2f;
        for (int i = 0; i < count; i++)
        {
            var pos = centre + Rng.InsideUnitSphere * spawnRadius;
            if (pond) pos = Vector3.Clamp(pos, min + new Vector3(settings.boundsRadius), max - new Vector3(settings.boundsRadius));
            var facing = Rng.InsideUnitSphere.Normalized();
            if (facing == Vector3.Zero) facing = Vector3.UnitZ;

            var boid = fish?.Invoke(transform) ?? FishBody.Build(transform, "Fish" + i);
            var t = boid.transform;
            t.position = pos;
            t.rotation = Rotation.LookRotation(facing);
            foreach (var r in boid.gameObject.GetComponentsInChildren<MeshRenderer>(true)) r.Color = FishColor;
            if (pond) boid.SetPond(min, max);
            list[i] = boid;
            boid.Initialize(settings, null);
        }
        boids = list;
        _records = new BoidData[count];
    }

    protected override void Update()
    {
        var school = boids;
        if (school is null || school.Length == 0) return;
        int n = school.Length;
        if (_records.Length < n) _records = new BoidData[n];

        for (int i = 0; i < n; i++)
            _records[i] = new BoidData { position = school[i].position, direction = school[i].forward };

        if (_buffer is null) _buffer = new FlockBuffer(n, BoidData.Size);
        else _buffer.Resize(n);
        _buffer.SetData(_records, n);
        compute.SetBuffer(0, "boids", _buffer);
        compute.SetInt("numBoids", n);
        compute.SetFloat("viewRadius", settings.perceptionRadius);
        compute.SetFloat("avoidRadius", settings.avoidanceRadius);
        int groups = (n + threadGroupSize - 1) / threadGroupSize;
        compute.Dispatch(0, groups);
        _buffer.GetData(_records, n);

        for (int i = 0; i < n; i++)
        {
            var b = school[i];
            if (b == null) continue;
            b.avgFlockHeading = _records[i].flockHeading;
            b.centreOfFlockmates = _records[i].flockCentre;
            b.avgAvoidanceHeading = _records[i].avoidanceHeading;
            b.numPerceivedFlockmates = _records[i].numFlockmates;
            b.UpdateBoid();
        }

        // The records stay with the spawner for the next frame; only their contents are given up.
        _buffer.Release();
    }

    protected override void OnDestroy() => _buffer?.Release();
}
