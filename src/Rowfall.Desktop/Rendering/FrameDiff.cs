using System.Runtime.InteropServices;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Finds where two frames' pixels can differ. Each quad that draws anything is taken with the clip in force
/// and the box it covers; the quads of the new frame are matched to equal ones of the last (same bytes, same
/// clip), and what matches and keeps its order draws the same pixels in both. Every other quad, of either
/// frame, marks its box: outside the marked tiles every pixel is covered by the same quads in the same order,
/// so it is the same. Allocates only when a frame has more quads than any before.
/// </summary>
internal sealed class FrameDiff
{
    private Entry[] current = new Entry[1024];
    private Entry[] last = new Entry[1024];
    private Key[] currentKeys = new Key[1024];
    private Key[] lastKeys = new Key[1024];
    private int[] match = new int[1024];
    private bool[] kept = new bool[1024];
    private int currentCount;
    private int lastCount = -1;

    /// <summary>Forgets the last frame (the next one is compared with nothing).</summary>
    public void Forget() => lastCount = -1;

    /// <summary>
    /// Takes in the frame's commands, marks in <paramref name="tiles"/> what differs from the last frame taken
    /// in, and keeps this one as the last. False when there was no last frame to compare with.
    /// </summary>
    public bool Compare(ReadOnlySpan<DrawList.Command> commands, DirtyTiles tiles)
    {
        (current, last) = (last, current);
        (currentKeys, lastKeys) = (lastKeys, currentKeys);
        var compared = lastCount >= 0;
        lastCount = Math.Max(0, currentCount);
        currentCount = Read(commands);
        if (!compared)
        {
            return false;
        }

        MatchKeys();

        // A matched quad drawn earlier, relative to the others, than in the last frame may now be under one it
        // was over: it counts as changed.
        var latest = -1;
        if (kept.Length < lastCount)
        {
            kept = new bool[lastCount * 2];
        }

        Array.Clear(kept, 0, lastCount);
        for (var i = 0; i < currentCount; i++)
        {
            var m = match[i];
            if (m > latest)
            {
                latest = m;
                kept[m] = true;
            }
            else
            {
                Mark(tiles, current[i]);
            }
        }

        for (var i = 0; i < lastCount; i++)
        {
            if (!kept[i])
            {
                Mark(tiles, last[i]);
            }
        }

        return true;
    }

    private static void Mark(DirtyTiles tiles, in Entry e) => tiles.Mark(e.Left, e.Top, e.Right, e.Bottom);

    /// <summary>The quads of the list that cover any pixel, with the clip in force, their boxes and their keys sorted.</summary>
    private int Read(ReadOnlySpan<DrawList.Command> commands)
    {
        if (current.Length < commands.Length)
        {
            current = new Entry[commands.Length * 2];
            currentKeys = new Key[commands.Length * 2];
        }

        var n = 0;
        var clip = new PixelRect(int.MinValue / 2, int.MinValue / 2, int.MaxValue, int.MaxValue);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawList.CommandKind.Scissor:
                    clip = new PixelRect((int)c.A.X, (int)c.A.Y, (int)c.B.X, (int)c.B.Y);
                    continue;
                case DrawList.CommandKind.ScissorOff:
                    clip = new PixelRect(int.MinValue / 2, int.MinValue / 2, int.MaxValue, int.MaxValue);
                    continue;
            }

            // the pixels whose centres a quad can cover, one more on each side for rounding
            var left = Math.Max(clip.X, (int)MathF.Floor(MathF.Min(MathF.Min(c.A.X, c.B.X), MathF.Min(c.C.X, c.D.X))) - 1);
            var top = Math.Max(clip.Y, (int)MathF.Floor(MathF.Min(MathF.Min(c.A.Y, c.B.Y), MathF.Min(c.C.Y, c.D.Y))) - 1);
            var right = Math.Min(clip.Right, (int)MathF.Ceiling(MathF.Max(MathF.Max(c.A.X, c.B.X), MathF.Max(c.C.X, c.D.X))) + 1);
            var bottom = Math.Min(clip.Bottom, (int)MathF.Ceiling(MathF.Max(MathF.Max(c.A.Y, c.B.Y), MathF.Max(c.C.Y, c.D.Y))) + 1);
            if (right <= left || bottom <= top || c.Color.A == 0)
            {
                continue;
            }

            var hash = new HashCode();
            hash.AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawList.Command>(in c)));
            hash.Add(clip);
            current[n] = new Entry(c, clip, left, top, right, bottom);
            currentKeys[n] = new Key(hash.ToHashCode(), n);
            n++;
        }

        currentKeys.AsSpan(0, n).Sort();
        return n;
    }

    /// <summary>Pairs equal quads of the two frames in order of appearance: match[i] is the last frame's quad for quad i, or -1.</summary>
    private void MatchKeys()
    {
        if (match.Length < currentCount)
        {
            match = new int[currentCount * 2];
        }

        Array.Fill(match, -1, 0, currentCount);
        int a = 0, b = 0;
        while (a < currentCount && b < lastCount)
        {
            var ka = currentKeys[a];
            var kb = lastKeys[b];
            if (ka.Hash < kb.Hash)
            {
                a++;
            }
            else if (ka.Hash > kb.Hash)
            {
                b++;
            }
            else
            {
                if (current[ka.Index].SameAs(last[kb.Index]))
                {
                    match[ka.Index] = kb.Index;
                }

                a++;
                b++;
            }
        }
    }

    private readonly record struct Key(int Hash, int Index) : IComparable<Key>
    {
        public int CompareTo(Key other) => Hash != other.Hash ? Hash.CompareTo(other.Hash) : Index.CompareTo(other.Index);
    }

    private readonly struct Entry(DrawList.Command command, PixelRect clip, int left, int top, int right, int bottom)
    {
        public readonly DrawList.Command Command = command;
        public readonly PixelRect Clip = clip;
        public readonly int Left = left;
        public readonly int Top = top;
        public readonly int Right = right;
        public readonly int Bottom = bottom;

        public bool SameAs(in Entry other) => Clip == other.Clip
            && MemoryMarshal.AsBytes(new ReadOnlySpan<DrawList.Command>(in Command)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawList.Command>(in other.Command)));
    }
}
