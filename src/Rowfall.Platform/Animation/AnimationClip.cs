namespace Rowfall.Platform.Animation;

/// <summary>A named clip: keyframe tracks and timed events, played once or looped.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<ClipEvent> events = [];
    private float? length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>The clip's length: as set, else the time of its last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } l)
            {
                return l;
            }

            var end = 0f;
            foreach (var t in tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }

            foreach (var e in events)
            {
                end = MathF.Max(end, e.Time);
            }

            return end;
        }

        set => length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>A new track of the property of the object at <paramref name="path"/> ("" = the animated object).</summary>
    public AnimationTrack Track(TrackProperty property, string path = "")
    {
        var track = new AnimationTrack(property, path);
        tracks.Add(track);
        return track;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/> (once per play or loop).</summary>
    public AnimationClip Event(float time, Action action)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
        {
            i--;
        }

        events.Insert(i, new ClipEvent(time, action));
        return this;
    }
}

/// <summary>A callback at a time of a clip.</summary>
public readonly record struct ClipEvent(float Time, Action Action);
