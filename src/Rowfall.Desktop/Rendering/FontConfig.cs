using System.Runtime.InteropServices;
using System.Text;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// fontconfig's best match for a font name, asked of the library itself (what `fc-match` prints, without
/// starting a process: a child process would bring pipes, sockets and a thread pool into the game for one
/// line of text). Null when the library is missing (not Linux, or no fontconfig) or matches no file.
/// </summary>
internal static unsafe partial class FontConfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    public static string? MatchFile(string name)
    {
        try
        {
            return Match(name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? Match(string name)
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
            _ = FcConfigSubstitute(0, pattern, MatchPattern);
            FcDefaultSubstitute(pattern);
            var match = FcFontMatch(0, pattern, out _);
            if (match == 0)
            {
                return null;
            }

            try
            {
                fixed (byte* file = "file\0"u8)
                {
                    // the text belongs to the match: copied before the match is destroyed
                    return FcPatternGetString(match, file, 0, out var value) == ResultMatch && value != 0
                        ? Marshal.PtrToStringUTF8(value)
                        : null;
                }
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
    private static partial void FcPatternDestroy(nint pattern);
}
