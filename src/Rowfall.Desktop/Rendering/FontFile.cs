using System.IO.MemoryMappedFiles;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// One face of a font file, mapped rather than read: a CJK collection is tens of megabytes, of which the
/// rasteriser touches only the pages of the glyphs it draws. A face of a collection (.ttc) is made to look
/// like a single font by moving its table directory to the start of a copy-on-write view (the tables'
/// offsets count from the file's start either way).
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private byte* data;

    private FontFile(MemoryMappedFile map, MemoryMappedViewAccessor view, byte* data, int length)
    {
        this.map = map;
        this.view = view;
        this.data = data;
        Length = length;
    }

    public byte* Data => data;

    public int Length { get; }

    /// <summary>Where the baseline lies below the top of a line of the given pixel height (as the rasteriser scales the face).</summary>
    public float Baseline(float pixelHeight)
    {
        var hhea = Table("hhea"u8);
        if (hhea < 0 || hhea + 8 > Length)
        {
            return pixelHeight * 0.8f;
        }

        float ascent = I16(hhea + 4);
        float descent = I16(hhea + 6);
        return ascent - descent > 0f ? pixelHeight * ascent / (ascent - descent) : pixelHeight * 0.8f;
    }

    /// <summary>The em's share of the line height the rasteriser scales to (ascent to descent); 1 when unknown.</summary>
    public float EmShare
    {
        get
        {
            var hhea = Table("hhea"u8);
            var head = Table("head"u8);
            if (hhea < 0 || head < 0 || hhea + 8 > Length || head + 20 > Length)
            {
                return 1f;
            }

            float line = I16(hhea + 4) - I16(hhea + 6);
            return line > 0f ? U16(head + 18) / line : 1f;
        }
    }

    public static FontFile? Open(string path, int index, out string? problem)
    {
        problem = null;
        MemoryMappedFile? map = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length < 12 || length > int.MaxValue)
            {
                problem = "not a font file";
                return null;
            }

            map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.CopyOnWrite);
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            p += view.PointerOffset;
            var file = new FontFile(map, view, p, (int)length);
            if (file.IsCollection && !file.SelectFace(index))
            {
                problem = $"face {index} of the collection cannot be read";
                file.Dispose();
                return null;
            }

            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            view?.Dispose();
            map?.Dispose();
            problem = ex.Message;
            return null;
        }
    }

    public void Dispose()
    {
        if (data != null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            data = null;
        }

        view.Dispose();
        map.Dispose();
    }

    private bool IsCollection => data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    private bool SelectFace(int index)
    {
        var faces = U32(8);
        if (index < 0 || index >= faces || 12 + (4L * (index + 1)) > Length)
        {
            return false;
        }

        var directory = (int)U32(12 + (4 * index));
        if (directory <= 0 || directory + 12 > Length)
        {
            return false;
        }

        var tables = U16(directory + 4);
        var size = 12 + (16 * tables);
        if (directory + size > Length)
        {
            return false;
        }

        // No table may start inside the bytes the directory is moved over.
        for (var t = 0; t < tables; t++)
        {
            if (U32(directory + 12 + (16 * t) + 8) < size)
            {
                return false;
            }
        }

        Buffer.MemoryCopy(data + directory, data, size, size);
        return true;
    }

    private int Table(ReadOnlySpan<byte> tag)
    {
        var tables = U16(4);
        for (var t = 0; t < tables; t++)
        {
            var record = 12 + (16 * t);
            if (record + 16 > Length)
            {
                return -1;
            }

            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(record + 8);
            }
        }

        return -1;
    }

    private int U16(int at) => (data[at] << 8) | data[at + 1];

    private short I16(int at) => (short)U16(at);

    private uint U32(int at) => ((uint)data[at] << 24) | ((uint)data[at + 1] << 16) | ((uint)data[at + 2] << 8) | data[at + 3];
}
