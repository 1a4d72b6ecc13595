using System.Globalization;
using Zoo.Backend;
using Zoo.Engine;
using Zoo.Game;

namespace Zoo.Desktop;

/// <summary>
/// The figures of a run for <c>--stats FILE</c>: every frame of the main scene after its first
/// <see cref="WarmUpFrames"/> (those load and upload), written at quit as one JSON object with the
/// frame count, the median and 95th percentile of the frame's work in milliseconds, the median of its
/// logic, the medians of draw calls and triangles per frame, and the median of the bytes a frame
/// allocated (in kilobytes).
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 60;

    readonly List<double> _frameMs = new(), _logicMs = new();
    readonly List<long> _drawCalls = new(), _triangles = new(), _allocated = new();
    int _sceneFrames;
    Scene? _scene;

    public int Frames => _frameMs.Count;

    /// <summary>Takes the last frame's figures when the main scene is the one on screen.</summary>
    public void Add(FrameFigures f)
    {
        var scene = SceneManager.GetActiveScene();
        if (scene is null || scene.buildIndex != GameBoot.MainSceneIndex) { _scene = null; return; }
        if (!ReferenceEquals(scene, _scene)) { _scene = scene; _sceneFrames = 0; }
        if (++_sceneFrames <= WarmUpFrames) return;
        _frameMs.Add(f.FrameMs);
        _logicMs.Add(f.LogicMs);
        _drawCalls.Add(f.DrawCalls);
        _triangles.Add(f.Triangles);
        _allocated.Add(f.AllocatedBytes);
    }

    public string ToJson()
    {
        var c = CultureInfo.InvariantCulture;
        return "{" + string.Join(", ",
            $"\"frames\": {Frames}",
            $"\"frameMsMedian\": {Percentile(_frameMs, 0.5).ToString("0.###", c)}",
            $"\"frameMsP95\": {Percentile(_frameMs, 0.95).ToString("0.###", c)}",
            $"\"logicMsMedian\": {Percentile(_logicMs, 0.5).ToString("0.###", c)}",
            $"\"drawCalls\": {Percentile(_drawCalls, 0.5).ToString("0", c)}",
            $"\"triangles\": {Percentile(_triangles, 0.5).ToString("0", c)}",
            $"\"allocatedKBMedian\": {(Percentile(_allocated, 0.5) / 1024.0).ToString("0.#", c)}") + "}\n";
    }

    /// <summary>Writes the figures; answers an error message, or null when the file was written.</summary>
    public string? Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, ToJson());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }

    static double Percentile(List<long> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
