using System.Diagnostics;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The device: a random id made once and kept in the data folder, links opened in the system browser
/// (the program is started with an argument list, never through a shell), and quitting, which the frame
/// loop carries out through the quit step.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private readonly string idPath;
    private readonly Log log;
    private string? id;

    public DesktopDevice(string idPath, Log log)
    {
        this.idPath = idPath;
        this.log = log;
    }

    public bool QuitRequested { get; private set; }

    public string UniqueId => id ??= LoadOrCreate();

    /// <summary>Opens an http(s) link; anything else (a file, a command) is refused with a log line.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning($"Device: not opening '{url}': only http and https links are opened.");
            return;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            log.Info($"Device: opened {uri.AbsoluteUri} with {opener}.");
        }
        catch (Exception ex)
        {
            log.Warning($"Device: cannot open {uri.AbsoluteUri} ({opener}: {ex.Message}).");
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Letters at the head of the id: the ranking names the player "user-" and these.</summary>
    public const int LetterHead = 5;

    private const int IdLength = 32;

    /// <summary>A fresh id: five random lower-case letters, then random hexadecimal digits (32 characters in all).</summary>
    /// <remarks>
    /// The id names the player, it guards nothing: the shared generator (seeded from the system's entropy)
    /// makes it, not the cryptographic one, whose OpenSSL libraries cost a first run some 5 MiB of memory.
    /// </remarks>
    public static string NewId()
    {
        var id = new char[IdLength];
        for (var i = 0; i < LetterHead; i++)
        {
            id[i] = (char)('a' + Random.Shared.Next(26));
        }

        var bytes = new byte[IdLength / 2];
        Random.Shared.NextBytes(bytes);
        var hex = Convert.ToHexStringLower(bytes);
        hex.AsSpan(0, IdLength - LetterHead).CopyTo(id.AsSpan(LetterHead));
        return new string(id);
    }

    /// <summary>Well formed: 32 characters, five lower-case letters then lower-case hexadecimal digits.</summary>
    public static bool IsValid(string text)
    {
        if (text.Length != IdLength)
        {
            return false;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var ok = i < LetterHead ? c is >= 'a' and <= 'z' : char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c);
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An id of the earlier form (32 hexadecimal digits) keeps its identity: each of its first five digits
    /// becomes the letter of its value ('0' → 'a' … 'f' → 'p'). Null for any other text.
    /// </summary>
    public static string? FromHexId(string text)
    {
        if (text.Length != IdLength)
        {
            return null;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return null;
            }
        }

        var id = text.ToCharArray();
        for (var i = 0; i < LetterHead; i++)
        {
            id[i] = (char)('a' + Convert.ToInt32(id[i].ToString(), 16));
        }

        return new string(id);
    }

    private string LoadOrCreate()
    {
        if (FileKind.NotRegular(idPath) is { } what)
        {
            // Never opened (a FIFO would wait forever) nor replaced.
            log.Warning($"Device: '{idPath}' is {what}, not a device id; this run uses a new id of its own.");
            return NewId();
        }

        try
        {
            if (File.Exists(idPath))
            {
                var text = File.ReadAllText(idPath).Trim();
                if (IsValid(text))
                {
                    return text;
                }

                if (FromHexId(text) is { } kept)
                {
                    Keep(kept);
                    return kept;
                }

                log.Notice($"The device id in '{idPath}' is not valid; a new one is made.");
            }
        }
        catch (Exception ex)
        {
            log.Notice($"The device id in '{idPath}' cannot be read ({ex.Message}); a new one is made.");
        }

        var fresh = NewId();
        Keep(fresh);
        return fresh;
    }

    private void Keep(string id)
    {
        try
        {
            AtomicFile.Write(idPath, System.Text.Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception ex)
        {
            log.Warning($"Device: cannot keep the device id in '{idPath}' ({ex.Message}); it lasts for this run only.");
        }
    }
}
