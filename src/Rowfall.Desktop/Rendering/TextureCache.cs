using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The art book's pictures as textures, by sprite name. A picture asked for the first time is drawn on a
/// worker thread (the art book is thread-safe) and uploaded on the main thread when ready, within a small
/// time budget per frame, so no frame waits for every picture. Names the art book does not know get the
/// neutral plate, and one log line each. Pictures may be asked for from any thread (the scene is made on a
/// worker); textures are uploaded and used on the main thread only.
/// A picture drawn on demand (not one of those kept: the interface and the board, asked for ahead) that has
/// not been drawn for <see cref="UnusedLimit"/> is let go, so that a long game holds only the pictures it
/// shows now (the block kinds of earlier levels, gifts and results piled up otherwise). Shown again, it is
/// drawn again: at once on the main thread when its first drawing took little (within a small budget a
/// frame), else on a worker like a new picture. The pictures a game always shows are held instead
/// (<see cref="Hold"/>): asked for when it starts and kept until it ends, so that its block kinds do not go
/// and come back (every picture let go and drawn again left the heaps a little larger).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly BlockingCollection<string> requests = [];
    private readonly ConcurrentQueue<Drawn> done = new();
    private readonly List<Thread> workers = [];
    private readonly Func<string, ArtImage?> render;
    private readonly Func<TimeSpan> clock;

    // what the first drawing of each picture let go cost (milliseconds), to draw it again at once when cheap
    private readonly Dictionary<string, double> released = new(StringComparer.Ordinal);
    private int pending;

    // the hold in force (see Hold); 0 or a past one: none
    private int holding;
    private bool held;
    private TimeSpan now;
    private TimeSpan lastSweep;
    private double againBudgetMs;

    /// <param name="render">Draws a picture by its name (null: no such picture).</param>
    /// <param name="workerCount">Threads that draw the pictures.</param>
    /// <param name="clock">The time that says how long a picture has not been drawn (default: a stopwatch).</param>
    public TextureCache(Func<string, ArtImage?> render, int workerCount, Func<TimeSpan>? clock = null)
    {
        this.render = render;
        var sinceStart = Stopwatch.StartNew();
        this.clock = clock ?? (() => sinceStart.Elapsed);
        for (var i = 0; i < Math.Max(1, workerCount); i++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = $"art-{i}", Priority = ThreadPriority.BelowNormal };
            workers.Add(t);
            t.Start();
        }
    }

    /// <summary>Drawn in place of a picture that is missing.</summary>
    public ArtTexture? Plate { get; private set; }

    /// <summary>How long a picture drawn on demand may go undrawn before it is let go.</summary>
    public TimeSpan UnusedLimit { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Milliseconds a frame may spend drawing again, on the main thread, pictures that were let go.</summary>
    public double AgainBudgetMs { get; set; } = 3.0;

    /// <summary>Pictures let go so far (not drawn for <see cref="UnusedLimit"/>).</summary>
    public int ReleasedCount { get; private set; }

    /// <summary>Pictures asked for and held (uploaded, being drawn, or missing).</summary>
    public int Count
    {
        get
        {
            lock (entries)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>Bytes of the textures uploaded (their mipmap levels included), as the GL driver holds them.</summary>
    public long Bytes { get; private set; }

    /// <summary>Pictures asked for so far (each new one, and each let go and asked for again).</summary>
    public long Requested { get; private set; }

    /// <summary>Pictures asked for and not yet uploaded.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Starts drawing these pictures now (before the window exists).</summary>
    public void Request(IEnumerable<string> names)
    {
        foreach (var n in names)
        {
            Request(n);
        }
    }

    /// <summary>Starts drawing a picture that is kept for good once made (the interface and the board: shown again at any moment).</summary>
    public void RequestKept(string name)
    {
        Request(name);
        lock (entries)
        {
            entries[name].Kept = true;
        }
    }

    /// <summary>
    /// Holds the pictures of a game that starts: they are asked for now and kept until it ends (<see cref="EndHold"/>)
    /// or the next one starts; what the last game held and this one does not is let go by the usual rule.
    /// </summary>
    public void Hold(IEnumerable<string> names)
    {
        lock (entries)
        {
            holding++;
            held = true;
        }

        foreach (var n in names)
        {
            Request(n);
            lock (entries)
            {
                entries[n].HeldBy = holding;
            }
        }
    }

    /// <summary>The game ends: what it held is let go like any picture when it has not been drawn for <see cref="UnusedLimit"/>.</summary>
    public void EndHold()
    {
        lock (entries)
        {
            holding++;
            held = false;
        }
    }

    /// <summary>Whether the picture is held by the game being played.</summary>
    public bool Held(string name)
    {
        lock (entries)
        {
            return entries.TryGetValue(name, out var e) && IsHeld(e);
        }
    }

    /// <summary>The texture of a sprite name; null while it is still being drawn. Missing pictures give the plate.</summary>
    public ArtTexture? Get(string name)
    {
        double cost;
        lock (entries)
        {
            if (entries.TryGetValue(name, out var e))
            {
                e.LastUsed = now;
                return e.Texture ?? (e.Missing ? Plate : null);
            }

            if (!released.TryGetValue(name, out cost) || cost > againBudgetMs)
            {
                cost = double.NaN;
            }
        }

        return double.IsNaN(cost) ? RequestNull(name) : DrawAgain(name);
    }

    /// <summary>
    /// Once a frame (main thread, window open): lets go of the pictures not drawn for <see cref="UnusedLimit"/>
    /// and uploads finished pictures until the budget is spent; how many were taken in.
    /// </summary>
    public int Upload(Log logTo, double budgetSeconds)
    {
        Plate ??= CreatePlate();
        now = clock();
        againBudgetMs = AgainBudgetMs;
        if (now - lastSweep >= TimeSpan.FromSeconds(1))
        {
            lastSweep = now;
            ReleaseUnused();
        }

        var start = Stopwatch.GetTimestamp();
        var taken = 0;
        while (done.TryDequeue(out var item))
        {
            taken++;
            Interlocked.Decrement(ref pending);
            Entry e;
            lock (entries)
            {
                e = entries[item.Name];
            }

            if (item.Image == null || !Usable(item.Image))
            {
                e.Missing = true;
                logTo.Warning(item.Error != null
                    ? $"Art: drawing '{item.Name}' failed ({item.Error}); a plain plate stands in."
                    : $"Art: no picture for '{item.Name}'; a plain plate stands in.");
            }
            else
            {
                Take(e, item);
            }

            if (Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds)
            {
                break;
            }
        }

        return taken;
    }

    /// <summary>Waits (up to a limit) until the pictures asked for so far are drawn and uploaded.</summary>
    public void UploadAll(Log logTo, TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (Pending > 0 && sw.Elapsed < limit)
        {
            _ = Upload(logTo, 1.0);
            if (Pending > 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void Dispose()
    {
        requests.CompleteAdding();
        lock (entries)
        {
            foreach (var e in entries.Values)
            {
                if (e.Texture != null)
                {
                    Raylib.UnloadTexture(e.Texture.Texture);
                }
            }

            entries.Clear();
            released.Clear();
        }

        if (Plate != null)
        {
            Raylib.UnloadTexture(Plate.Texture);
            Plate = null;
        }
    }

    /// <summary>Starts drawing a picture now, unless it is already asked for.</summary>
    public void Request(string name)
    {
        lock (entries)
        {
            if (!entries.TryAdd(name, new Entry()))
            {
                return;
            }

            Interlocked.Increment(ref pending);
            Requested++;
        }

        requests.Add(name);
    }

    private ArtTexture? RequestNull(string name)
    {
        Request(name);
        return null;
    }

    /// <summary>Draws a picture that was let go again at once, on the main thread (its first drawing was cheap).</summary>
    private ArtTexture? DrawAgain(string name)
    {
        var item = Draw(name);
        againBudgetMs -= item.Ms;
        if (item.Image == null || !Usable(item.Image))
        {
            // it drew before: let the worker try again, and say what went wrong there
            return RequestNull(name);
        }

        var e = new Entry { LastUsed = now };
        lock (entries)
        {
            entries[name] = e;
            Requested++;
        }

        Take(e, item);
        return e.Texture;
    }

    /// <summary>Lets go of the textures of pictures drawn on demand that have not been drawn for <see cref="UnusedLimit"/>.</summary>
    private void ReleaseUnused()
    {
        List<KeyValuePair<string, Entry>>? old = null;
        lock (entries)
        {
            foreach (var kv in entries)
            {
                if (kv.Value is { Texture: not null, Kept: false } e && !IsHeld(e) && now - e.LastUsed > UnusedLimit)
                {
                    (old ??= []).Add(kv);
                }
            }

            if (old == null)
            {
                return;
            }

            foreach (var (name, e) in old)
            {
                entries.Remove(name);
                released[name] = e.CostMs;
            }
        }

        foreach (var (_, e) in old)
        {
            Raylib.UnloadTexture(e.Texture!.Texture);
            Bytes -= e.Bytes;
            ReleasedCount++;
        }
    }

    private bool IsHeld(Entry e) => held && e.HeldBy == holding;

    private void Take(Entry e, Drawn item)
    {
        e.Texture = Upload(item.Image!, item.Levels);
        e.Bytes = item.Levels?.Length ?? item.Image!.Rgba.Length;
        e.CostMs = item.Ms;
        e.LastUsed = now;
        Bytes += e.Bytes;
    }

    private static bool Usable(ArtImage image) => image.Width > 0 && image.Height > 0 && image.Rgba.Length >= image.Width * image.Height * 4;

    /// <summary>Draws a picture and its mipmap levels, timed.</summary>
    private Drawn Draw(string name)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            var image = render(name);
            var levels = image != null && Usable(image) && NeedsMipmaps(image) ? MipChain.Rgba(image.Rgba, image.Width, image.Height) : null;
            return new Drawn(name, image, levels, null, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        catch (Exception ex)
        {
            return new Drawn(name, null, null, ex.Message, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private void Work()
    {
        foreach (var name in requests.GetConsumingEnumerable())
        {
            done.Enqueue(Draw(name));
        }
    }

    /// <summary>Uploads a picture as a texture (main thread, window open), with mipmaps made here when it is big.</summary>
    public static ArtTexture UploadImage(ArtImage art) => Upload(art, NeedsMipmaps(art) ? MipChain.Rgba(art.Rgba, art.Width, art.Height) : null);

    /// <summary>Big pictures are drawn much smaller than they are; mipmaps keep them smooth instead of grainy.</summary>
    private static bool NeedsMipmaps(ArtImage art) => art.Width >= 256 || art.Height >= 256;

    /// <summary>Uploads a picture, with its mipmap levels when they were made (all levels one after the other).</summary>
    private static unsafe ArtTexture Upload(ArtImage art, byte[]? levels)
    {
        Texture2D texture;
        var pixels = levels ?? art.Rgba;
        fixed (byte* p = pixels)
        {
            var mipmaps = levels == null ? 1 : MipChain.LevelCount(art.Width, art.Height);
            var image = new Image { Data = p, Width = art.Width, Height = art.Height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // bilinear (within the nearest mipmap level): smooth enough, and cheaper than trilinear in software GL
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new ArtTexture(texture, art.SliceBorder, PlainWhite(art));
    }

    /// <summary>A small picture whose every texel is opaque white (larger ones are never plain, and not looked through).</summary>
    private static bool PlainWhite(ArtImage art) => art.Width * art.Height <= 256 && !art.Rgba.AsSpan(0, art.Width * art.Height * 4).ContainsAnyExcept((byte)255);

    /// <summary>A soft grey rounded plate, sliceable, for pictures that do not exist yet.</summary>
    private static ArtTexture CreatePlate()
    {
        const int size = 64, radius = 16;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Max(Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0f);
                var dy = Math.Max(Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                var shade = 0.62f + (0.16f * (1f - (y / (float)size)));
                var i = ((y * size) + x) * 4;
                rgba[i] = rgba[i + 1] = (byte)(255 * shade);
                rgba[i + 2] = (byte)(255 * Math.Min(1f, shade + 0.05f));
                rgba[i + 3] = (byte)(255 * a);
            }
        }

        return UploadImage(new ArtImage(size, size, rgba, radius + 2));
    }

    /// <summary>A picture drawn: the image, its mipmap levels when it needs them, or what went wrong; and the milliseconds it took.</summary>
    private sealed record Drawn(string Name, ArtImage? Image, byte[]? Levels, string? Error, double Ms);

    private sealed class Entry
    {
        public ArtTexture? Texture;
        public bool Missing;

        /// <summary>Asked for ahead and never let go.</summary>
        public bool Kept;

        /// <summary>The game that holds it (see <see cref="Hold"/>; 0: none).</summary>
        public int HeldBy;

        /// <summary>When the picture was last drawn (or uploaded).</summary>
        public TimeSpan LastUsed;

        /// <summary>Bytes of its texture with its mipmap levels.</summary>
        public long Bytes;

        /// <summary>Milliseconds its drawing took.</summary>
        public double CostMs;
    }
}
