using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Art.Raster;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The art book's pictures as textures, by sprite name. A picture asked for the first time is drawn on a
/// worker thread (the art book is thread-safe) and uploaded on the main thread when ready, within a small
/// time budget per frame, so no frame waits for every picture. Names the art book does not know get the
/// neutral plate, and one log line each. Pictures may be asked for from any thread (the scene is made on a
/// worker); textures are uploaded and used on the main thread only.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly BlockingCollection<string> requests = [];
    private readonly ConcurrentQueue<Drawn> done = new();
    private readonly List<Thread> workers = [];
    private readonly Func<string, ArtImage?> render;
    private int pending;

    public TextureCache(Func<string, ArtImage?> render, int workerCount)
    {
        this.render = render;
        for (var i = 0; i < Math.Max(1, workerCount); i++)
        {
            var t = new Thread(Work) { IsBackground = true, Name = $"art-{i}", Priority = ThreadPriority.BelowNormal };
            workers.Add(t);
            t.Start();
        }
    }

    /// <summary>Drawn in place of a picture that is missing.</summary>
    public ArtTexture? Plate { get; private set; }

    /// <summary>Pictures asked for so far.</summary>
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

    /// <summary>The texture of a sprite name; null while it is still being drawn. Missing pictures give the plate.</summary>
    public ArtTexture? Get(string name)
    {
        lock (entries)
        {
            if (entries.TryGetValue(name, out var e))
            {
                return e.Texture ?? (e.Missing ? Plate : null);
            }
        }

        Request(name);
        return null;
    }

    /// <summary>Uploads finished pictures (main thread, window open) until the budget is spent; how many were taken in.</summary>
    public int Upload(Log logTo, double budgetSeconds)
    {
        Plate ??= CreatePlate();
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

            if (item.Image == null || item.Image.Width <= 0 || item.Image.Height <= 0 || item.Image.Rgba.Length < item.Image.Width * item.Image.Height * 4)
            {
                e.Missing = true;
                logTo.Warning(item.Error != null
                    ? $"Art: drawing '{item.Name}' failed ({item.Error}); a plain plate stands in."
                    : $"Art: no picture for '{item.Name}'; a plain plate stands in.");
            }
            else
            {
                e.Texture = Upload(item.Image, item.Levels);
                Bytes += (item.Levels?.Length ?? item.Image.Rgba.Length);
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
        }

        requests.Add(name);
    }

    private void Work()
    {
        foreach (var name in requests.GetConsumingEnumerable())
        {
            try
            {
                var image = render(name);
                done.Enqueue(new Drawn(name, image, image != null && NeedsMipmaps(image) ? MipChain.Rgba(image.Rgba, image.Width, image.Height) : null, null));
            }
            catch (Exception ex)
            {
                done.Enqueue(new Drawn(name, null, null, ex.Message));
            }

            if (requests.Count == 0)
            {
                // nothing more to draw for now: the canvases' buffers (megabytes each) need not stay
                CanvasArena.Release();
            }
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
        return new ArtTexture(texture, art.SliceBorder);
    }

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

    /// <summary>A picture drawn on a worker: the image, its mipmap levels when it needs them, or what went wrong.</summary>
    private sealed record Drawn(string Name, ArtImage? Image, byte[]? Levels, string? Error);

    private sealed class Entry
    {
        public ArtTexture? Texture;
        public bool Missing;
    }
}
