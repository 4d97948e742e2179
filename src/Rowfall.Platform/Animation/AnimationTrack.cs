using System.Numerics;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.Animation;

/// <summary>The property a clip track drives.</summary>
public enum TrackProperty
{
    /// <summary>Local position (for a UI object this moves its anchored position with it).</summary>
    Position,
    Scale,

    /// <summary>Local rotation about z in degrees (in <c>X</c> of the key value).</summary>
    Rotation,

    /// <summary>Opacity of the object's UI group, else of its first opacity holder (in <c>X</c>).</summary>
    Alpha,
}

/// <summary>One key of a track: a value at a time, and the easing of the way from the previous key to it.</summary>
public readonly record struct ClipKey(float Time, Vector3 Value, Ease Ease);

/// <summary>Keys of one property of one object, found by its path of child names below the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    private readonly List<ClipKey> keys = [];

    public AnimationTrack(TrackProperty property, string path)
    {
        Property = property;
        Path = path;
    }

    public TrackProperty Property { get; }

    public string Path { get; }

    public IReadOnlyList<ClipKey> Keys => keys;

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key; keys are kept in time order.</summary>
    public AnimationTrack Key(float time, Vector3 value, Ease ease = Ease.Linear)
    {
        var key = new ClipKey(time, value, ease);
        var i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time)
        {
            i--;
        }

        keys.Insert(i, key);
        return this;
    }

    public AnimationTrack Key(float time, Vector2 value, Ease ease = Ease.Linear) => Key(time, new Vector3(value, 0f), ease);

    public AnimationTrack Key(float time, float value, Ease ease = Ease.Linear) =>
        Key(time, Property == TrackProperty.Scale ? new Vector3(value, value, 1f) : new Vector3(value, 0f, 0f), ease);

    /// <summary>The value at a time: held before the first key and after the last.</summary>
    public Vector3 Evaluate(float time)
    {
        var n = keys.Count;
        if (n == 0)
        {
            return Vector3.Zero;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < n; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                var span = b.Time - a.Time;
                var t = span <= 0f ? 1f : (time - a.Time) / span;
                return Vector3.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, t));
            }
        }

        return keys[n - 1].Value;
    }
}
