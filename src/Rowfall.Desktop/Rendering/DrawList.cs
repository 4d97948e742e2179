using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// One frame's drawing as plain data: textured quads (corners already in the order they are sent) and
/// scissor changes. While a list is <see cref="Active"/>, <see cref="Quads"/> records into it instead of
/// drawing; <see cref="Replay"/> then sends a stretch of it to raylib. Two frames' lists compare by
/// value, which is how <see cref="FrameCache"/> knows what has not changed. Main thread only; a warm list
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private Command[] items = new Command[1024];

    /// <summary>The list being recorded, or null when quads go straight to raylib.</summary>
    public static DrawList? Active { get; set; }

    public int Count { get; private set; }

    internal ReadOnlySpan<Command> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddQuad(uint texture, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, Color color)
    {
        ref var q = ref Next();
        q = new Command { Kind = CommandKind.Quad, Texture = texture, A = a, B = b, C = c, D = d, Ta = ta, Tb = tb, Tc = tc, Td = td, Color = color };
    }

    /// <summary>Only pixels inside the rectangle (window pixels, from the top left) are drawn from here on.</summary>
    public void AddScissor(int x, int y, int width, int height)
    {
        ref var q = ref Next();
        q = new Command { Kind = CommandKind.Scissor, A = new Vector2(x, y), B = new Vector2(width, height) };
    }

    /// <summary>Drawing is no longer clipped.</summary>
    public void AddScissorOff()
    {
        ref var q = ref Next();
        q = new Command { Kind = CommandKind.ScissorOff };
    }

    /// <summary>How many leading commands this list shares with <paramref name="other"/> (at most <paramref name="limit"/>).</summary>
    internal int CommonPrefix(ReadOnlySpan<Command> other, int limit)
    {
        var mine = Items;
        var n = Math.Min(limit, Math.Min(mine.Length, other.Length));
        var a = MemoryMarshal.AsBytes(mine[..n]);
        var b = MemoryMarshal.AsBytes(other[..n]);
        var firstDiff = a.CommonPrefixLength(b);
        return firstDiff / Marshal.SizeOf<Command>();
    }

    /// <summary>Copies the first <paramref name="count"/> commands of this list into <paramref name="target"/>, growing it if needed.</summary>
    internal void CopyTo(ref Command[] target, int count)
    {
        if (target.Length < count)
        {
            target = new Command[Math.Max(count, target.Length * 2)];
        }

        items.AsSpan(0, count).CopyTo(target);
    }

    /// <summary>Sends commands [from, to) to raylib, first setting the scissor that is in force at <paramref name="from"/>.</summary>
    public void Replay(int from, int to)
    {
        ApplyScissorAt(from);
        for (var i = from; i < to; i++)
        {
            ref readonly var q = ref items[i];
            switch (q.Kind)
            {
                case CommandKind.Quad:
                    Quads.Emit(q.Texture, q.A, q.Ta, q.B, q.Tb, q.C, q.Tc, q.D, q.Td, q.Color);
                    break;
                case CommandKind.Scissor:
                    Raylib.BeginScissorMode((int)q.A.X, (int)q.A.Y, (int)q.B.X, (int)q.B.Y);
                    break;
                default:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// Sends the quads in [<paramref name="from"/>, <paramref name="to"/>) (to the end when negative) that reach
    /// into <paramref name="rect"/> (window pixels), each clipped to it as well as to its own clip.
    /// </summary>
    public void ReplayWithin(PixelRect rect, int from = 0, int to = -1)
    {
        var end = to < 0 ? Count : to;
        var clip = rect;
        var applied = new PixelRect(0, 0, -1, -1);
        for (var i = 0; i < end; i++)
        {
            ref readonly var q = ref items[i];
            if (q.Kind == CommandKind.Scissor)
            {
                clip = Intersect(rect, new PixelRect((int)q.A.X, (int)q.A.Y, (int)q.B.X, (int)q.B.Y));
                continue;
            }

            if (q.Kind == CommandKind.ScissorOff)
            {
                clip = rect;
                continue;
            }

            if (i < from || clip.Width <= 0 || clip.Height <= 0
                || MathF.Max(MathF.Max(q.A.X, q.B.X), MathF.Max(q.C.X, q.D.X)) < clip.X
                || MathF.Min(MathF.Min(q.A.X, q.B.X), MathF.Min(q.C.X, q.D.X)) > clip.Right
                || MathF.Max(MathF.Max(q.A.Y, q.B.Y), MathF.Max(q.C.Y, q.D.Y)) < clip.Y
                || MathF.Min(MathF.Min(q.A.Y, q.B.Y), MathF.Min(q.C.Y, q.D.Y)) > clip.Bottom)
            {
                continue;
            }

            if (clip != applied)
            {
                Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                applied = clip;
            }

            Quads.Emit(q.Texture, q.A, q.Ta, q.B, q.Tb, q.C, q.Tc, q.D, q.Td, q.Color);
        }

        Raylib.EndScissorMode();
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.Right, b.Right);
        var y1 = Math.Min(a.Bottom, b.Bottom);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void ApplyScissorAt(int index)
    {
        for (var i = Math.Min(index, Count) - 1; i >= 0; i--)
        {
            ref readonly var q = ref items[i];
            if (q.Kind == CommandKind.Scissor)
            {
                Raylib.BeginScissorMode((int)q.A.X, (int)q.A.Y, (int)q.B.X, (int)q.B.Y);
                return;
            }

            if (q.Kind == CommandKind.ScissorOff)
            {
                break;
            }
        }

        Raylib.EndScissorMode();
    }

    private ref Command Next()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    internal enum CommandKind
    {
        Quad = 1,
        Scissor = 2,
        ScissorOff = 3,
    }

    /// <summary>Every field is written for every command, so two equal commands are equal byte for byte.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    internal struct Command
    {
        public CommandKind Kind;
        public uint Texture;
        public Vector2 A;
        public Vector2 B;
        public Vector2 C;
        public Vector2 D;
        public Vector2 Ta;
        public Vector2 Tb;
        public Vector2 Tc;
        public Vector2 Td;
        public Color Color;
    }
}
