using System.Runtime.InteropServices;
using System.Text;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// fontconfig's best match for a font name, asked of the library itself (what `fc-match` prints, without
/// starting a process: a child process would bring pipes, sockets and a thread pool into the game for one
/// line of text), and the best match for a set of characters, with which of them the face has. Null when
/// the library is missing (not Linux, or no fontconfig) or matches no file.
/// </summary>
internal static unsafe partial class FontConfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    public static string? MatchFile(string name) => MatchFace(name, [], false)?.File;

    /// <summary>
    /// The face fontconfig picks for <paramref name="name"/> (a file and the face's index in it), with the
    /// characters of <paramref name="wanted"/> it has. With <paramref name="preferCoverage"/> the face that
    /// has most of them wins over the name.
    /// </summary>
    public static FontFace? MatchFace(string name, IReadOnlyCollection<int> wanted, bool preferCoverage)
    {
        try
        {
            return Match(name, wanted, preferCoverage);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static FontFace? Match(string name, IReadOnlyCollection<int> wanted, bool preferCoverage)
    {
        var nameBytes = Encoding.UTF8.GetBytes(name + "\0");
        nint pattern;
        fixed (byte* n = nameBytes)
        {
            pattern = FcNameParse(n);
        }

        if (pattern == 0)
        {
            return null;
        }

        try
        {
            if (preferCoverage && wanted.Count > 0)
            {
                // The charset weighs more than the family in fontconfig's scoring: a face that has the letters wins.
                var set = FcCharSetCreate();
                foreach (var c in wanted)
                {
                    _ = FcCharSetAddChar(set, (uint)c);
                }

                fixed (byte* key = "charset\0"u8)
                {
                    _ = FcPatternAddCharSet(pattern, key, set);
                }

                FcCharSetDestroy(set);
            }

            _ = FcConfigSubstitute(0, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            var match = FcFontMatch(0, pattern, out _);
            if (match == 0)
            {
                return null;
            }

            try
            {
                return Face(match, wanted);
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
    }

    private static FontFace? Face(nint match, IReadOnlyCollection<int> wanted)
    {
        string? file;
        fixed (byte* key = "file\0"u8)
        {
            // the text belongs to the match: copied before the match is destroyed
            file = FcPatternGetString(match, key, 0, out var value) == ResultMatch && value != 0 ? Marshal.PtrToStringUTF8(value) : null;
        }

        if (file == null)
        {
            return null;
        }

        var index = 0;
        fixed (byte* key = "index\0"u8)
        {
            if (FcPatternGetInteger(match, key, 0, out var i) == ResultMatch)
            {
                index = i;
            }
        }

        var has = new HashSet<int>();
        fixed (byte* key = "charset\0"u8)
        {
            if (FcPatternGetCharSet(match, key, 0, out var charset) == ResultMatch && charset != 0)
            {
                foreach (var c in wanted)
                {
                    if (FcCharSetHasChar(charset, (uint)c) != 0)
                    {
                        has.Add(c);
                    }
                }
            }
        }

        return new FontFace(file, index, has);
    }

    [LibraryImport(Library)]
    private static partial nint FcNameParse(byte* name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library)]
    private static partial int FcPatternGetString(nint pattern, byte* name, int index, out nint value);

    [LibraryImport(Library)]
    private static partial int FcPatternGetInteger(nint pattern, byte* name, int index, out int value);

    [LibraryImport(Library)]
    private static partial int FcPatternGetCharSet(nint pattern, byte* name, int index, out nint value);

    [LibraryImport(Library)]
    private static partial int FcPatternAddCharSet(nint pattern, byte* name, nint charset);

    [LibraryImport(Library)]
    private static partial nint FcCharSetCreate();

    [LibraryImport(Library)]
    private static partial int FcCharSetAddChar(nint charset, uint c);

    [LibraryImport(Library)]
    private static partial int FcCharSetHasChar(nint charset, uint c);

    [LibraryImport(Library)]
    private static partial void FcCharSetDestroy(nint charset);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);
}

/// <summary>One face of a font file (a collection holds several), and the wanted characters it has.</summary>
internal sealed record FontFace(string File, int Index, HashSet<int> Has);
