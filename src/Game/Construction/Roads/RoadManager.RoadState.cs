using Zoo.Game.Foundation;

namespace Zoo.Game.Construction;

public partial class RoadManager
{
    /// <summary>The network as a record, written only as JSON text: one entry per run, in order.</summary>
    [Serializable]
    public sealed class RoadState
    {
        public List<RoadSegmentData> Roads = new();

        public RoadState() { }

        public RoadState(List<RoadSegment> segments) => Roads = Records(segments);

        /// <summary>One saved record per live run, in list order.</summary>
        public static List<RoadSegmentData> Records(List<RoadSegment> segments)
        {
            var list = new List<RoadSegmentData>(segments.Count);
            foreach (var s in segments)
                if (s != null) list.Add(new RoadSegmentData(s.StartPos, s.EndPos, s.CurrentLevel));
            return list;
        }
    }
}
