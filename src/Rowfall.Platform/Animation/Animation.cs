using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it: the default clip or one by name, stop, and
/// whether a clip is playing. A clip starts at its first keys in the frame it is played and advances with
/// game time from the next frame; a clip that does not loop stays on its last keys when it ends.
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationClip> clips = [];
    private readonly Dictionary<AnimationClip, Binding[]> bindings = [];
    private Binding[] current = [];
    private long playFrame = -1;
    private int generation;

    public AnimationClip? DefaultClip { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Adds a clip; the first one added becomes the default unless another is named.</summary>
    public AnimationClip AddClip(AnimationClip clip, bool isDefault = false)
    {
        clips.Add(clip);
        if (isDefault || DefaultClip == null)
        {
            DefaultClip = clip;
        }

        return clip;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsPlayingClip(string name) => IsPlaying && CurrentClip?.Name == name;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (DefaultClip == null)
        {
            Scene.Log.Warning($"Animation on '{SceneObject.Name}' has no default clip.");
            return false;
        }

        Start(DefaultClip);
        return true;
    }

    /// <summary>Plays the named clip from its start; an unknown name is logged and changes nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Scene.Log.Warning($"Animation on '{SceneObject.Name}' has no clip '{name}'.");
            return false;
        }

        Start(clip);
        return true;
    }

    /// <summary>Stops where it is; the objects keep their current values.</summary>
    public void Stop()
    {
        IsPlaying = false;
        generation++;
    }

    /// <summary>Puts the current clip's objects on their values at a time, without playing.</summary>
    public void Sample(float time)
    {
        if (CurrentClip == null)
        {
            return;
        }

        Time = time;
        Apply(CurrentClip, current, time);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || CurrentClip == null || Scene.Time.FrameCount == playFrame)
        {
            return;
        }

        var clip = CurrentClip;
        var length = clip.Length;
        var from = Time;
        var to = from + Scene.Time.DeltaTime;
        if (to >= length)
        {
            if (clip.Loop && length > 0f)
            {
                if (!FireEvents(clip, from, length))
                {
                    return;
                }

                to -= length * MathF.Floor(to / length);
                Apply(clip, current, to);
                Time = to;
                FireEvents(clip, -1f, to);
                return;
            }

            Time = length;
            Apply(clip, current, length);
            if (FireEvents(clip, from, length))
            {
                IsPlaying = false;
            }

            return;
        }

        Time = to;
        Apply(clip, current, to);
        FireEvents(clip, from, to);
    }

    private void Start(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var b))
        {
            b = Bind(clip);
            bindings[clip] = b;
        }

        CurrentClip = clip;
        current = b;
        Time = 0f;
        IsPlaying = true;
        generation++;
        playFrame = Scene.Time.FrameCount;
        Apply(clip, b, 0f);
        FireEvents(clip, -1f, 0f);
    }

    // Events with from < time <= to; false when an event stopped or restarted playback.
    private bool FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        var run = generation;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to)
            {
                e.Action();
                if (generation != run)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static void Apply(AnimationClip clip, Binding[] b, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = b[i];
            if (target.Object == null)
            {
                continue;
            }

            var track = tracks[i];
            var v = track.Evaluate(time);
            switch (track.Property)
            {
                case TrackProperty.Position:
                    target.Object.LocalPosition = v;
                    break;
                case TrackProperty.Scale:
                    target.Object.LocalScale = new Vector3(v.X, v.Y, v.Z == 0f ? 1f : v.Z);
                    break;
                case TrackProperty.Rotation:
                    target.Object.LocalRotation = v.X;
                    break;
                case TrackProperty.Alpha:
                    if (target.Alpha != null)
                    {
                        target.Alpha.Alpha = v.X;
                    }

                    break;
            }
        }
    }

    private Binding[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var result = new Binding[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var obj = Resolve(tracks[i].Path);
            if (obj == null)
            {
                Scene.Log.Warning($"Animation clip '{clip.Name}' on '{SceneObject.Name}': no object at '{tracks[i].Path}'.");
                continue;
            }

            IHasAlpha? alpha = obj.GetComponent<CanvasGroup>();
            alpha ??= obj.GetComponent<IHasAlpha>();
            if (tracks[i].Property == TrackProperty.Alpha && alpha == null)
            {
                Scene.Log.Warning($"Animation clip '{clip.Name}': '{obj.Name}' has nothing with an opacity.");
            }

            result[i] = new Binding(obj, alpha);
        }

        return result;
    }

    private SceneObject? Resolve(string path)
    {
        var o = SceneObject;
        if (string.IsNullOrEmpty(path))
        {
            return o;
        }

        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in o.Children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            o = next;
        }

        return o;
    }

    private readonly record struct Binding(SceneObject? Object, IHasAlpha? Alpha);
}
